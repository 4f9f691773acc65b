using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;

namespace Tidewing.Game.Frontend;

/// <summary>
/// One player's team marker on the match setup screen: a plane painted in the player's colour on a button; a tap
/// gives the player the next palette colour nobody holds.
/// </summary>
public sealed class TeamPlaneController : Component
{
    internal OwnerData.Owner owner;
    private UiImage? BackgroundSprite;
    private int _mode;

    /// <summary>The image painted in the player's colour.</summary>
    internal UiImage? Picture => BackgroundSprite;

    /// <summary>The player the marker stands for, shown in that player's colour.</summary>
    internal void SetOwner(OwnerData.Owner player) => SetOwner(player, _mode);

    /// <summary>The player the marker stands for in a match of <paramref name="mode"/>, whose name says whether it is the human's ally.</summary>
    internal void SetOwner(OwnerData.Owner player, int mode)
    {
        owner = player;
        _mode = mode;
        Paint();
    }

    /// <summary>Moves the player on to the next free palette colour and repaints this marker only.</summary>
    public void CycleColor()
    {
        ColorRef.Of(World).CycleColor(owner);
        Paint();
    }

    protected override void OnCreated()
    {
        BackgroundSprite = SceneObject.FindChild("Background")?.GetComponent<UiImage>();
        SceneObject.GetComponent<Button>()?.onClick.AddListener(CycleColor);
    }

    private void Paint()
    {
        if (BackgroundSprite is not null)
        {
            BackgroundSprite.Color = ColorRef.Of(World).ColorOf(owner);
        }

        if (SceneObject.FindChild("Name")?.GetComponent<UiText>() is { } name)
        {
            name.Text = MatchStory.PlayerName(owner, _mode);
        }
    }
}
