using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Tidewing.Game.Sound;

namespace Tidewing.Game.Board;

/// <summary>
/// An island: an owned thing with a size that sets how large it is drawn, how fast it grows armies while it is
/// owned, and how many it can grow to. It shows its owner with a coloured highlight.
/// </summary>
public partial class IslandController : OwnerData
{
    public enum PowerUp
    {
        Random = 0,
        None = 1,
        Plus10 = 2,
        Plus20 = 3,
        Plus40 = 4,
        DoubleGen = 5,
    }

    public PowerUp PowerUpAvailable = PowerUp.None;
    internal PowerUp PowerUpOwned = PowerUp.None;
    public ObjectTemplate? planePrefab;
    public ObjectTemplate? eventRingPrefab;
    public SceneObject? Highlight;
    public SceneObject? PowerUpHolder;
    private TextLabel? powerText;
    public ObjectTemplate? Explosion;
    private SpriteRenderer? selectionSprite;
    private bool isSelected;
    private float IslandSize = 5f;
    private readonly float SizeScaler = 0.6f;
    private readonly float maxArmyMult = 3f;
    public int minSize = 30;
    public int maxSize = 60;
    private float lastRegen;
    private float regenTime;
    private MusicPlayer? musicPlayer;

    internal TextLabel? PowerText => powerText;

    public float GetIslandSize() => IslandSize;

    /// <summary>An island's seconds between two growth steps, times its size: larger islands grow faster.</summary>
    internal const float GrowthPerSize = 75f;

    /// <summary>Seconds of game clock between two growth steps, fixed before the island's first frame.</summary>
    internal float RegenTime => regenTime;

    public void SetIslandSize(float size)
    {
        IslandSize = ClampSize(size);
        AdjustIslandSize();
    }

    public void SetRandomSize()
    {
        IslandSize = ClampSize(World.Random.Range(minSize, maxSize));
        AdjustIslandSize();
    }

    public void AdjustIslandSize()
    {
        float scale = IslandSize * SizeScaler;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        PlacePowerUpDisplays();
    }

    /// <summary>One growth step: one army (two with double growth while more than one below the cap) up to three times the size.</summary>
    public void IncrementArmy()
    {
        float cap = IslandSize * maxArmyMult;
        int step = PowerUpOwned == PowerUp.DoubleGen && cap > Armies + 1 ? 2 : 1;
        if (cap > Armies)
        {
            SetArmies(Armies + step);
        }
    }

    public override void SetOwner(Owner player)
    {
        base.SetOwner(player);

        // Only the human's islands are ever selected: one that changes hands (a restart re-owning it, say) must not
        // stay selected, or the next tap would launch a plane of its new owner.
        if (player != Owner.Player1 && isSelected)
        {
            SetSelection(false);
        }

        bool ally = OwnedByHumansAlly(player);
        SceneObject.GetComponentInDescendants<OwnerEmblem>(includeInactive: true)?.Show(player, GetPlayerColor(player), ally ? GetPlayerColor(Owner.Player1) : null);
        if (Highlight is null)
        {
            return;
        }

        if (player == Owner.None)
        {
            Highlight.SetActive(false);
        }
        else
        {
            Highlight.SetActive(true);
            if (Highlight.GetComponent<SpriteRenderer>() is { } ring)
            {
                // The human's ring is doubled, and so is the ally's in 2v2: the side reads without its colour.
                ring.Sprite = player == Owner.Player1 || ally ? GameArt.HumanHighlight : GameArt.OwnerHighlight;
                ring.Color = GetPlayerColor(player);
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Highlight = SceneObject.FindChild("OwnerHighlight");
        Highlight?.SetActive(false);
        PowerUpHolder = SceneObject.FindChild("PowerUpHolder");
        PowerUpHolder?.SetActive(false);
        powerText = PowerUpHolder?.GetComponentInDescendants<TextLabel>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        musicPlayer = World.FindFirst<MusicPlayer>();
        selectionSprite = SceneObject.FindChild("Selection")?.GetComponent<SpriteRenderer>();
        if (selectionSprite is not null)
        {
            selectionSprite.Visible = false;
        }

        AdjustIslandSize();
        if (Armies == 0)
        {
            SetArmies((int)IslandSize);
        }

        lastRegen = World.Clock.Time;
        regenTime = GrowthPerSize / IslandSize;
    }

    protected override void OnFrame()
    {
        if (World.Clock.Time <= lastRegen)
        {
            return;
        }

        lastRegen += regenTime;
        if (owner != Owner.None)
        {
            IncrementArmy();
        }
    }

    private float ClampSize(float size) => size < minSize ? minSize : size > maxSize ? maxSize : size;
}
