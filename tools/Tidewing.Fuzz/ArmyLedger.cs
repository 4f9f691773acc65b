using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Fuzz;

/// <summary>
/// The board's arithmetic, kept apart from the game's own: every landing's outcome worked out here from the armies
/// before it, and every frame each island's armies moved only by its launches, landings and bonus plus at most one
/// growth beat or drain tick, the armies in the air only by launches, landings, interceptions and floating bonuses,
/// and no plane in the air for longer than <see cref="LongestFlight"/>.
/// </summary>
public sealed class ArmyLedger
{
    /// <summary>Game seconds a plane may fly before it must have landed or been shot down: a crossing takes a fraction.</summary>
    public const float LongestFlight = 120f;

    /// <summary>Game seconds between two armies drained from a neutral island with a bonus waiting.</summary>
    private const float DrainTick = 3f;

    private readonly GameWorld _world;
    private readonly Dictionary<IslandController, IslandAccount> _islands = [];
    private readonly Dictionary<PlaneController, float> _inAirSince = [];
    private readonly List<string> _breaks = [];

    // Bonus islands taken while their drain was waiting for its next tick, with the time they were taken.
    private readonly Dictionary<IslandController, float> _lastDrainOwed = [];
    private IslandController[] _board = [];
    private int _airArmies;
    private int _airChange;

    // How much of the counted change may not have happened, where an interception's plane could be one in the air or one landed.
    private int _airSlack;
    private bool _counted;
    private bool _restarted;

    public ArmyLedger(GameWorld world)
    {
        _world = world;
        MatchEvents.ListenTo(world).Happened += Told;
    }

    /// <summary>Launches the human's side made so far.</summary>
    public int HumanLaunches { get; private set; }

    public int Launches { get; private set; }

    /// <summary>The match's result once it has one.</summary>
    public string? Result { get; private set; }

    /// <summary>Checks the frame just run against what its events explain, then counts the board afresh.</summary>
    public void EndFrame(GameManager director, ICollection<string> breaks)
    {
        foreach (string broken in _breaks)
        {
            breaks.Add(broken);
        }

        _breaks.Clear();
        if (_counted && !_restarted)
        {
            CheckIslands(breaks);
            CheckAir(director, breaks);
        }

        Count(director);
    }

    /// <summary>
    /// Counts the board afresh after a restart made between two frames; the next frame, which clears away what the
    /// restart removed, is only counted.
    /// </summary>
    public void Restarted(GameManager director)
    {
        Count(director);
        _restarted = true;
    }

    private void Count(GameManager director)
    {
        _board = director.GetAllIslands();
        _islands.Clear();
        foreach (IslandController island in _board)
        {
            _islands[island] = new IslandAccount(island.Armies, island.CurrentOwner)
            {
                Draining = island.CurrentOwner == OwnerData.Owner.None && island.PowerUpAvailable != IslandController.PowerUp.None,
            };
        }

        _airArmies = AirArmies(director);
        _airChange = 0;
        _airSlack = 0;
        _counted = true;
        _restarted = false;
    }

    private void CheckIslands(ICollection<string> breaks)
    {
        for (int i = 0; i < _board.Length; i++)
        {
            IslandController island = _board[i];
            IslandAccount account = _islands[island];
            int unexplained = island.Armies - account.Armies - account.Change;
            if (unexplained == -1 && _lastDrainOwed.TryGetValue(island, out float capturedAt) && _world.Clock.Time - capturedAt <= DrainTick)
            {
                // The drain tick that was running when a bonus island was taken still comes, once.
                _lastDrainOwed.Remove(island);
                continue;
            }

            if (!GrowthOrDrain(island, account, unexplained))
            {
                breaks.Add($"island {i} of {island.CurrentOwner} went from {account.Armies} to {island.Armies} armies at t {_world.Clock.Time:0.00}, where its launches, landings and bonus explain {account.Change:+0;-0;0}");
            }
        }
    }

    /// <summary>What a frame may add besides its events: one growth beat of an owned island (two with double growth), or one army drained from a neutral one.</summary>
    private static bool GrowthOrDrain(IslandController island, IslandAccount account, int unexplained) => unexplained switch
    {
        0 => true,
        1 => island.CurrentOwner != OwnerData.Owner.None,
        2 => island.CurrentOwner != OwnerData.Owner.None && island.PowerUpOwned == IslandController.PowerUp.DoubleGen,

        // A drain tick taken as the island is captured still costs the captor its army.
        -1 => account.Owner == OwnerData.Owner.None,
        _ => false,
    };

    private void CheckAir(GameManager director, ICollection<string> breaks)
    {
        int now = AirArmies(director), expected = _airArmies + _airChange;
        if (now < expected || now > expected + _airSlack)
        {
            string slack = _airSlack > 0 ? $" (or up to {_airSlack} less)" : "";
            breaks.Add($"the planes in the air went from {_airArmies} to {now} armies at t {_world.Clock.Time:0.00}, where launches, landings, interceptions and bonuses explain {_airChange:+0;-0;0}{slack}");
        }

        foreach ((PlaneController plane, float since) in _inAirSince)
        {
            if (_world.Clock.Time - since > LongestFlight)
            {
                breaks.Add($"a plane of {plane.CurrentOwner} has flown since t {since:0.00} without landing or being shot down");
                _inAirSince[plane] = float.PositiveInfinity;
            }
        }
    }

    /// <summary>The armies of the planes still flying; a plane that has landed gave its armies to the island.</summary>
    private int AirArmies(GameManager director)
    {
        int armies = 0;
        var flying = new HashSet<PlaneController>();
        foreach (PlaneController plane in director.GetAllPlanes())
        {
            if (!plane.IsDiving)
            {
                armies += plane.Armies;
                flying.Add(plane);
                _inAirSince.TryAdd(plane, _world.Clock.Time);
            }
        }

        foreach (PlaneController gone in _inAirSince.Keys.Where(p => !flying.Contains(p)).ToList())
        {
            _inAirSince.Remove(gone);
        }

        return armies;
    }

    private void Told(MatchEvent e)
    {
        if (e.Kind == "result")
        {
            Result = e["result"] as string;
        }

        if (e.Kind == "restart")
        {
            _restarted = true;
            _lastDrainOwed.Clear();
        }

        // A frame that clears away what a restart removed is only counted.
        if (!_counted || _restarted)
        {
            return;
        }

        switch (e.Kind)
        {
            case "launch":
                Launched(e);
                break;
            case "landing":
                Landed(e);
                break;
            case "interception":
                Intercepted(e);
                break;
            case "power_up_taken":
                BonusTaken(e);
                break;
        }
    }

    private void Launched(MatchEvent e)
    {
        int armies = (int)e["armies"]!;
        Launches++;
        HumanLaunches += (string)e["owner"]! == nameof(OwnerData.Owner.Player1) ? 1 : 0;
        if (armies < 1)
        {
            _breaks.Add($"a plane launched with {armies} armies at t {e.Time:0.00}");
        }

        Change((int)e["from"]!, -armies);
        _airChange += armies;
    }

    /// <summary>The landing rule worked out from the armies before it, and the island as the landing must have left it.</summary>
    private void Landed(MatchEvent e)
    {
        int index = (int)e["island"]!, attackers = (int)e["armies"]!, defenders = (int)e["defenders"]!;
        var attacker = Enum.Parse<OwnerData.Owner>((string)e["owner"]!);
        IslandController island = _board[index];
        IslandAccount account = _islands[island];
        bool friendly = OwnerData.AreFriends(attacker, account.HolderNow, PlayerPrefsManager.Of(_world).GetMode());
        (string outcome, OwnerData.Owner owner, int armies) = friendly ? ("reinforce", account.HolderNow, defenders + attackers)
            : defenders - attackers >= 1 ? ("hold", account.HolderNow, defenders - attackers)
            : defenders == attackers ? ("neutralise", OwnerData.Owner.None, 0)
            : ("capture", attacker, attackers - defenders);
        int bonus = outcome == "capture" ? account.BonusJustTaken : 0;
        if ((string)e["outcome"]! != outcome || island.Armies != armies + bonus || island.CurrentOwner != owner)
        {
            _breaks.Add($"{attackers} armies of {attacker} landed on island {index} of {account.HolderNow} holding {defenders} at t {e.Time:0.00}: told \"{e["outcome"]}\" and left {island.Armies} armies of {island.CurrentOwner}, where it is \"{outcome}\" with {armies + bonus} of {owner}");
        }

        _islands[island] = account with { Change = account.Change + armies - defenders, HolderNow = island.CurrentOwner, BonusJustTaken = 0 };
        if (outcome == "capture" && account.Draining)
        {
            _lastDrainOwed[island] = e.Time;
        }

        _airChange -= attackers;
        if (island.IsSelected && island.CurrentOwner != OwnerData.Owner.Player1)
        {
            _breaks.Add($"island {index}, taken by {island.CurrentOwner} at t {e.Time:0.00}, is still selected");
        }
    }

    /// <summary>
    /// Both planes lose the smaller number (the loser all of it), but a plane that has already landed has nothing in
    /// the air to lose. Where a plane of that owner and count is in the air and another has landed, either may be the
    /// one: its loss is counted and may be missing.
    /// </summary>
    private void Intercepted(MatchEvent e)
    {
        int mine = (int)e["armies"]!, theirs = (int)e["other_armies"]!;
        foreach ((string owner, int armies) in new[] { ((string)e["owner"]!, mine), ((string)e["other"]!, theirs) })
        {
            (bool flying, bool landed) = Candidates(owner, armies);
            _airChange -= flying || !landed ? theirs : 0;
            _airSlack += flying && landed ? theirs : 0;
        }
    }

    /// <summary>Whether a plane of <paramref name="owner"/> carrying <paramref name="armies"/> is in the air, and whether one has landed.</summary>
    private (bool Flying, bool Landed) Candidates(string owner, int armies)
    {
        bool flying = false, landed = false;
        foreach (PlaneController plane in _world.FindFirst<GameManager>()?.GetAllPlanes() ?? [])
        {
            if (plane.CurrentOwner.ToString() == owner && plane.Armies == armies)
            {
                flying |= !plane.IsDiving;
                landed |= plane.IsDiving;
            }
        }

        return (flying, landed);
    }

    private void BonusTaken(MatchEvent e)
    {
        int reward = (string)e["kind"]! switch
        {
            "Plus10" => 10,
            "Plus20" => 20,
            "Plus40" => 40,
            _ => 0,
        };
        if (e["island"] is int index)
        {
            Change(index, reward);
            IslandController island = _board[index];
            _islands[island] = _islands[island] with { BonusJustTaken = reward };
        }
        else
        {
            _airChange += reward;
        }
    }

    private void Change(int index, int armies)
    {
        IslandController island = _board[index];
        _islands[island] = _islands[island] with { Change = _islands[island].Change + armies };
    }

    /// <summary>An island's armies and owner when the frame began, and what the frame's events have done to it so far.</summary>
    private readonly record struct IslandAccount(int Armies, OwnerData.Owner Owner)
    {
        public int Change { get; init; }

        public OwnerData.Owner HolderNow { get; init; } = Owner;

        public int BonusJustTaken { get; init; }

        /// <summary>Neutral with a bonus waiting: an army goes every few seconds.</summary>
        public bool Draining { get; init; }
    }
}
