using System.Numerics;
using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Game.Art;

namespace Tidewing.Game.Board;

/// <summary>
/// A plane carrying armies from its home island (the island it is attached to) to a target. Steered once a
/// frame after every other frame step: cruising to its target, turning around, or diving onto an island.
/// </summary>
public sealed partial class PlaneController : OwnerData
{
    /// <summary>A cruising plane keeps at least this far above or below its target's level.</summary>
    private const float LevelOffset = 3f;

    /// <summary>The contact group of Player1's planes; the other players' follow it.</summary>
    private const int OwnPlanesGroup = 1;

    private static readonly Color NearBlack = ColorRef.getColor(13, 13, 13, 255);
    private static readonly Color ReadableGrey = ColorRef.getColor(121, 121, 121, 255);

    public float speed = 50f;
    public OwnerData? Target;
    public ObjectTemplate? Explosion;
    private Animator? PlaneDive;
    private bool isDiving;
    private bool isTurning;
    private Vector3 turningTarget;
    private Vector3 startDivePosition;
    private readonly float diveTime = 1f;
    private float diveStartTime;

    internal bool IsDiving => isDiving;

    internal bool IsTurning => isTurning;

    internal float DiveTime => diveTime;

    internal float DiveStartTime => diveStartTime;

    internal Vector3 StartDivePosition => startDivePosition;

    /// <summary>The island this plane flies for: the one it is attached to.</summary>
    public IslandController? HomeIsland => SceneObject.Parent?.GetComponent<IslandController>();

    /// <summary>Colours the army label (grey where the team colour is near black), edged to stand out from the sea, and the plane itself.</summary>
    public override void SetOwner(Owner player)
    {
        owner = player;
        Color color = GetPlayerColor(player);
        if (armyText is not null)
        {
            armyText.Color = ColorRef.SameColor(color, NearBlack) ? ReadableGrey : color;
            armyText.Style = LabelStyles.ArmyOverSea(armyText.Color);
        }

        PaintLiveries(SceneObject, color);

        Color? allyBadge = OwnedByHumansAlly(player) ? GetPlayerColor(Owner.Player1) : null;
        SceneObject.GetComponentInDescendants<OwnerEmblem>(includeInactive: true)?.Show(player, color, allyBadge);

        // Planes of one owner never act on each other (whatever the mode), so they are never paired at all.
        if (SceneObject.GetComponent<TriggerCircle>() is { } area)
        {
            area.ContactGroup = player is Owner.None or Owner.Any ? 0 : OwnPlanesGroup + (int)player;
        }
    }

    // Walked in place: a plane is painted as it takes off, and a list of its liveries would be garbage each time.
    private static void PaintLiveries(SceneObject part, Color color)
    {
        if (part.IsRemoved)
        {
            return;
        }

        IReadOnlyList<Component> components = part.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is PlaneLivery livery)
            {
                livery.Paint(color);
            }
        }

        IReadOnlyList<SceneObject> children = part.Children;
        for (int i = 0; i < children.Count; i++)
        {
            PaintLiveries(children[i], color);
        }
    }

    /// <summary>On the frame it takes off, draws the plane clear of its island's count, its own count above it.</summary>
    internal void ShowTakeOff(IslandController home, OwnerData target)
    {
        SceneObject.FindChild("Body")?.GetComponent<TakeOffClearance>()?.Begin(home.Transform.Position2D, target.Transform.Position2D, home.armyText);
        armyText?.SceneObject.GetComponent<UprightLabel>()?.PlaceNow();
    }

    /// <summary>Distance on the board to the target; the opponents order the planes flying at an island by it.</summary>
    public float DistanceToTarget() =>
        Target is null ? 0f : Vector2.Distance(Transform.Position2D, Target.Transform.Position2D);

    /// <summary>Ends the turn-around; the end event of the turn-around animation calls it.</summary>
    public void PlaneReturnDone() => isTurning = false;

    protected override void OnFirstFrame() =>
        PlaneDive = SceneObject.GetComponentInDescendants<Animator>(includeInactive: true);

    protected override void OnAfterFrame()
    {
        if (!Exists(Target))
        {
            ReturnPlane(null);
            if (!Exists(Target))
            {
                return;
            }
        }

        float step = speed * World.Clock.FrameTime;
        Vector2 target = Target.Transform.Position2D;
        if (isDiving)
        {
            float t = Math.Clamp((World.Clock.Time - diveStartTime) / diveTime, 0f, 1f);
            Vector2 start = new(startDivePosition.X, startDivePosition.Y);
            SetBoardPosition(Vector2.Lerp(start, target, t));
        }
        else if (isTurning)
        {
            SetBoardPosition(MoveTowards(Transform.Position2D, new Vector2(turningTarget.X, turningTarget.Y), step));
        }
        else
        {
            Cruise(target, step);
        }
    }

    private void Cruise(Vector2 target, float step)
    {
        Vector2 position = MoveTowards(Transform.Position2D, target, step);
        float dy = target.Y - position.Y;
        if (MathF.Abs(dy) < LevelOffset)
        {
            position.Y -= LevelOffset * (dy >= 0f ? 1f : -1f);
        }

        SetBoardPosition(position);
        Vector2 heading = target - position;
        if (heading != Vector2.Zero)
        {
            Transform.Rotation = MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI;
        }

        if (armyText is not null)
        {
            armyText.Transform.Rotation = 0f;
        }
    }

    private void SetBoardPosition(Vector2 board) => Transform.Position = new Vector3(board, 0f);

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        Vector2 delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
