using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Match;

namespace Tidewing.Game.Input;

/// <summary>
/// The drag box: shown from a press to its release, drawn between the press point and the pointer; on every
/// release it selects the human's islands inside it.
/// </summary>
public sealed class GUISelectionBox : Component
{
    public GameManager? gameManager;
    public CanvasRect? selectionBox;
    private Vector2 initialClickPosition;
    private Vector2 finalClickPosition;

    internal Vector2 InitialClickPosition => initialClickPosition;

    internal Vector2 FinalClickPosition => finalClickPosition;

    /// <summary>Screen pixels (origin bottom-left, y up) to canvas units (2048 across, origin at the centre).</summary>
    public Vector2 TranslateClickPosition(Vector2 mousePosition)
    {
        ViewLayout view = World.View;
        float x = (mousePosition.X / view.Width - 0.5f) * 2048f;
        float y = (mousePosition.Y / view.Height - 0.5f) * 1536f / (view.Aspect / 1.3333334f);
        return new Vector2(x, y);
    }

    protected override void OnCreated()
    {
        gameManager = World.FindFirst<GameManager>();
        selectionBox?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        Vector2 pointer = TranslateClickPosition(World.Input.PointerPosition);
        if (World.Input.PointerWentDown)
        {
            selectionBox?.SceneObject.SetActive(true);
            initialClickPosition = pointer;
        }

        if (World.Input.PointerIsDown)
        {
            finalClickPosition = pointer;
            Vector2 d = finalClickPosition - initialClickPosition;
            if (selectionBox is not null)
            {
                selectionBox.Position = initialClickPosition + d * 0.5f;
                selectionBox.Size = new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
            }
        }

        if (World.Input.PointerWentUp)
        {
            gameManager?.BoxSelect(initialClickPosition, finalClickPosition);
            HideBox();
        }
        else if (!World.Input.PointerIsDown && selectionBox is { SceneObject.ActiveSelf: true })
        {
            // The press was taken from the board mid-drag (a pause): the box goes without selecting.
            HideBox();
        }
    }

    private void HideBox()
    {
        initialClickPosition = Vector2.Zero;
        if (selectionBox is not null)
        {
            selectionBox.Position = Vector2.Zero;
            selectionBox.Size = Vector2.Zero;
            selectionBox.SceneObject.SetActive(false);
        }
    }
}
