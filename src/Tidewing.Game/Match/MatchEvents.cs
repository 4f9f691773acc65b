using Tidewing.Engine.Core;
using Tidewing.Game.Board;

namespace Tidewing.Game.Match;

/// <summary>
/// What happens in a match, told to whoever listens (a match recording, a program playing it). A world has
/// one only when something listens, so an ordinary game pays one lookup per event and nothing more. Islands
/// and floating power-ups are named by their place in board order among their kind.
/// </summary>
public sealed class MatchEvents
{
    private (PlaneController?, PlaneController?, long) _lastTie;

    public event Action<MatchEvent>? Happened;

    /// <summary>The events of <paramref name="world"/>, or null where nobody listens.</summary>
    public static MatchEvents? Of(GameWorld world) => world.Services.Find<MatchEvents>();

    /// <summary>The events of <paramref name="world"/>, made on first use.</summary>
    public static MatchEvents ListenTo(GameWorld world) => world.Services.GetOrAdd<MatchEvents>();

    /// <summary>The place of <paramref name="thing"/> among the things of its kind under the same parent.</summary>
    public static int BoardIndex(Component thing)
    {
        if (thing.SceneObject.Parent is not { } parent)
        {
            return 0;
        }

        Type kind = thing.GetType();
        int index = 0;
        IReadOnlyList<SceneObject> siblings = parent.Children;
        for (int i = 0; i < siblings.Count && siblings[i] != thing.SceneObject; i++)
        {
            if (HasKind(siblings[i], kind))
            {
                index++;
            }
        }

        return index;
    }

    // By index: a plane's launch and landing are told many times a match.
    private static bool HasKind(SceneObject sibling, Type kind)
    {
        IReadOnlyList<Component> components = sibling.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].GetType() == kind)
            {
                return true;
            }
        }

        return false;
    }

    internal void Launched(IslandController from, OwnerData target, int armies) =>
        Raise(from, "launch", ("owner", from.owner.ToString()), ("from", BoardIndex(from)), Target(target), ("armies", armies));

    internal void Landed(IslandController island, PlaneController plane, int defenders, string outcome) =>
        Raise(island, "landing", ("owner", plane.owner.ToString()), ("island", BoardIndex(island)), ("armies", plane.Armies),
            ("defenders", defenders), ("outcome", outcome));

    internal void Captured(IslandController island, OwnerData.Owner from) =>
        Raise(island, "capture", ("island", BoardIndex(island)), ("from", from.ToString()), ("to", island.owner.ToString()));

    /// <summary>A tie is settled by both planes of the pair, in the same step; it is told once.</summary>
    internal void Intercepted(PlaneController plane, PlaneController other, int mine, int theirs)
    {
        var pair = (other, plane, plane.World.Clock.FrameCount);
        if (_lastTie == pair)
        {
            return;
        }

        _lastTie = mine == theirs ? (plane, other, plane.World.Clock.FrameCount) : default;
        Raise(plane, "interception", ("owner", plane.owner.ToString()), ("armies", mine), ("other", other.owner.ToString()),
            ("other_armies", theirs));
    }

    internal void PowerUpAdded(OwnerData where, string kind) => Raise(where, "power_up_added", Place(where), ("kind", kind));

    internal void PowerUpTaken(OwnerData where, OwnerData.Owner by, string kind) =>
        Raise(where, "power_up_taken", Place(where), ("kind", kind), ("owner", by.ToString()));

    internal void PowerUpCleared(OwnerData where, string kind) => Raise(where, "power_up_cleared", Place(where), ("kind", kind));

    internal void Restarted(GameManager director) => Raise(director, "restart");

    internal void Ended(GameManager director, string result) => Raise(director, "result", ("result", result));

    /// <summary>Tells the listeners of something the game itself does not report (a run cut short, say).</summary>
    public void Tell(MatchEvent e) => Happened?.Invoke(e);

    internal void Raise(Component where, string kind, params (string Name, object Value)[] details) =>
        Happened?.Invoke(new MatchEvent(kind, where.World.Clock.Time, details));

    private static (string, object) Target(OwnerData target) => target is IslandController island
        ? ("to", BoardIndex(island))
        : ("to_power_up", BoardIndex(target));

    private static (string, object) Place(OwnerData where) => where is IslandController island
        ? ("island", BoardIndex(island))
        : ("power_up", BoardIndex(where));
}
