using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Frontend;

/// <summary>
/// A thin bar at the top of the match: each player's share of all armies on the board (on islands and in the
/// air), in the players' colours. Partners sit side by side and the sides of 2v2 and 1vAll are set apart by a
/// gap, so the teams read at a glance. Neutral armies count for nobody.
/// </summary>
public sealed class StrengthBar : CanvasRect
{
    private const float TeamGap = 26f;

    /// <summary>Across of the emblem on a share; a share narrower than <see cref="EmblemRoom"/> shows none.</summary>
    private const float EmblemAcross = 26f;
    private const float EmblemRoom = 48f;
    private static readonly OwnerData.Owner[] Players = [OwnerData.Owner.Player1, OwnerData.Owner.Player2, OwnerData.Owner.Player3, OwnerData.Owner.Player4];

    // The sides of each mode, made once: the bar is drawn every frame.
    private static readonly OwnerData.Owner[][][] SidesOfMode = [Sides(0), Sides(1), Sides(2)];

    private readonly int[] _armies = new int[Players.Length];
    private readonly List<Board.IslandController> _islands = new(BoardLists.Room);
    private readonly List<Board.PlaneController> _planes = new(BoardLists.Room);
    private GameManager? _gameManager;

    /// <summary>The players in bar order, split into sides, for the stored game mode.</summary>
    public static OwnerData.Owner[][] Sides(int mode) => mode switch
    {
        0 => [.. Players.Select(p => new[] { p })],
        1 => [[OwnerData.Owner.Player1, OwnerData.Owner.Player2], [OwnerData.Owner.Player3, OwnerData.Owner.Player4]],
        _ => [[OwnerData.Owner.Player1], [OwnerData.Owner.Player2, OwnerData.Owner.Player3, OwnerData.Owner.Player4]],
    };

    /// <summary>The armies of <paramref name="player"/> on the board as the bar last counted them.</summary>
    public int ArmiesOf(OwnerData.Owner player) => _armies[(int)player];

    /// <summary>The share of all players' armies that <paramref name="player"/> holds, 0 to 1.</summary>
    public float ShareOf(OwnerData.Owner player)
    {
        int total = _armies.Sum();
        return total == 0 ? 0f : _armies[(int)player] / (float)total;
    }

    protected override void OnFirstFrame() => _gameManager = World.FindFirst<GameManager>();

    protected override void OnFrame()
    {
        Array.Clear(_armies);
        if (_gameManager is null)
        {
            return;
        }

        _gameManager.GetAllIslands(_islands);
        _gameManager.GetPlanes(OwnerData.Owner.None, _planes);
        foreach (OwnerData owned in _islands)
        {
            Count(owned);
        }

        foreach (OwnerData owned in _planes)
        {
            Count(owned);
        }
    }

    private bool HasArmies(OwnerData.Owner[] side)
    {
        foreach (OwnerData.Owner player in side)
        {
            if (_armies[(int)player] > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void Count(OwnerData owned)
    {
        if (owned.CurrentOwner is >= OwnerData.Owner.Player1 and <= OwnerData.Owner.Player4)
        {
            _armies[(int)owned.CurrentOwner] += owned.Armies;
        }
    }

    protected override void DrawContent(IRenderer renderer)
    {
        (Vector2 min, Vector2 max) = Bounds;
        float height = max.Y - min.Y;
        // A light rim round a mid-blue track, so that a near-black player's share still shows against it.
        renderer.DrawRectangle(Centre, Size + new Vector2(12f, 12f), new Color(0.85f, 0.93f, 1f, 0.55f), (height + 12f) / 2f);
        renderer.DrawRectangle(Centre, Size + new Vector2(6f, 6f), Theme.Track, (height + 6f) / 2f);
        int mode = PlayerPrefsManager.Of(World).GetMode();
        OwnerData.Owner[][] sides = SidesOfMode[mode is 0 or 1 ? mode : 2];

        // Players without armies, and sides with none left, take no room.
        int shownSides = 0;
        foreach (OwnerData.Owner[] side in sides)
        {
            shownSides += HasArmies(side) ? 1 : 0;
        }

        float width = max.X - min.X - TeamGap * (shownSides - 1);
        ColorRef colors = ColorRef.Of(World);
        float x = min.X;
        foreach (OwnerData.Owner[] side in sides)
        {
            bool shown = false;
            foreach (OwnerData.Owner player in side)
            {
                if (_armies[(int)player] <= 0)
                {
                    continue;
                }

                float w = width * ShareOf(player);
                Color color = colors.ColorOf(player);
                renderer.DrawRectangle(new Vector2(x + w / 2f, Centre.Y), new Vector2(w, height), color, MathF.Min(height / 2f, w / 2f));
                if (w >= EmblemRoom)
                {
                    EmblemMark.Draw(renderer, player, color, new Vector2(x + w / 2f, Centre.Y), EmblemAcross);
                }

                x += w;
                shown = true;
            }

            x += shown ? TeamGap : 0f;
        }
    }
}
