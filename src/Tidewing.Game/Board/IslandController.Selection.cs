namespace Tidewing.Game.Board;

/// <summary>The human's selection of an island and what a tap on it does.</summary>
public partial class IslandController
{
    public bool IsSelected => isSelected;

    /// <summary>Selects or deselects the island; only the human's islands can be selected.</summary>
    public void SetSelection(bool isSelected)
    {
        this.isSelected = isSelected && owner == Owner.Player1;
        if (this.isSelected)
        {
            if (selectionSprite is not null)
            {
                selectionSprite.Visible = true;
            }

            if (Engine.Core.Component.Exists(musicPlayer))
            {
                musicPlayer.PlayTap(Transform.Position2D);
            }
        }
        else if (selectionSprite is not null)
        {
            selectionSprite.Visible = false;
        }
    }

    /// <summary>A tap on the island: Shift toggles an own island; otherwise a selection attacks it, or the island toggles.</summary>
    public void IslandClick()
    {
        if (World.Input.ShiftHeld)
        {
            if (owner == Owner.Player1)
            {
                SetSelection(!isSelected);
            }

            return;
        }

        if (gameManager is not null && gameManager.GetSelectedIslands().Length > 0)
        {
            gameManager.PlayerAttack(this);
        }
        else
        {
            SetSelection(!isSelected);
        }
    }
}
