using Tidewing.Game.Board;

namespace Tidewing.Benchmarks.Support;

/// <summary>
/// Keeps a number of small planes in flight as planes land: launched from the islands the players held at the start,
/// each island in turn (while a player still holds it), each island's planes at every other island in turn, farthest
/// first, so the planes spread over the whole sea.
/// </summary>
public sealed class PlaneStream
{
    private readonly ExtremeBoard _board;
    private readonly IslandController[] _homes;
    private readonly IslandController[][] _targets;
    private readonly int _armiesPerPlane;
    private readonly List<PlaneController> _planes = [];
    private int _next;

    public PlaneStream(ExtremeBoard board, int armiesPerPlane)
    {
        _board = board;
        IslandController[] islands = board.Director.GetAllIslands();
        _homes = [.. islands.Where(i => i.CurrentOwner != OwnerData.Owner.None)];
        _targets = [.. _homes.Select(home => board.FarthestFirst(home, islands).ToArray())];
        _armiesPerPlane = armiesPerPlane;
    }

    /// <summary>Planes launched so far.</summary>
    public int Launched { get; private set; }

    /// <summary>Planes cruising or turning, counted without making garbage.</summary>
    public int InFlight()
    {
        _board.Director.GetPlanes(OwnerData.Owner.None, _planes);
        int flying = 0;
        foreach (PlaneController plane in _planes)
        {
            flying += plane.IsDiving ? 0 : 1;
        }

        return flying;
    }

    /// <summary>Launches planes until <paramref name="inFlight"/> are in flight.</summary>
    public void TopUp(int inFlight)
    {
        for (int missing = inFlight - InFlight(), tries = 0; missing > 0 && tries < 4 * inFlight; tries++, _next++)
        {
            int home = _next % _homes.Length;
            if (_homes[home].CurrentOwner == OwnerData.Owner.None)
            {
                continue;
            }

            IslandController[] choices = _targets[home];
            _homes[home].Launch(choices[_next / _homes.Length % choices.Length], _armiesPerPlane);
            Launched++;
            missing--;
        }
    }
}
