/*
 * Checks that owners can be told apart without relying on hue, and that army counts stay readable.
 * Some tests compare emblem shapes or composite the tinted layers pixel by pixel, then repeat the
 * comparison under simulated colour vision loss. Others measure contrast ratios for each palette
 * colour, or start a game and look at the rings, badges and labels actually shown. Layers takes a
 * flattened sprite apart for them, and Cells, Mask, Simulate and Distance do the pixel work. The
 * composited emblems are static and shared between cases, so helpers must leave them unchanged.
 */
using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

/// <summary>Owners told apart without colour vision: every owner's emblem has its own shape, and labels read on every ground.</summary>
public sealed class OwnerCueTests
{
    /// <summary>
    /// The order matters: OwnerPairs walks it to form pairs, and RenderCues uses the index to place
    /// the islands.
    /// </summary>
    private static readonly Owner[] Owners = [Owner.Player1, Owner.Player2, Owner.Player3, Owner.Player4, Owner.None];

    /// <summary>
    /// Rendered on first use and then shared by the theory cases, which saves building a board for
    /// each kind of vision.
    /// </summary>
    private static readonly Lazy<Dictionary<Owner, Color[,]>> Cues = new(RenderCues);

    /// <summary>
    /// Starting j at i + 1 gives each pair once and no owner against itself: five owners make 10
    /// pairs.
    /// </summary>
    public static TheoryData<Owner, Owner> OwnerPairs()
    {
        var pairs = new TheoryData<Owner, Owner>();
        for (int i = 0; i < Owners.Length; i++)
        {
            for (int j = i + 1; j < Owners.Length; j++)
            {
                pairs.Add(Owners[i], Owners[j]);
            }
        }

        return pairs;
    }

    [Theory]
    [MemberData(nameof(OwnerPairs))]
    public void Any_two_owners_emblems_differ_in_shape(Owner a, Owner b)
    {
        // Takes the untinted body of the emblem, so colour cannot help two owners pass.
        bool[,] maskA = Mask(GameArt.EmblemBodies[OwnerEmblem.SlotOf(a)].Image);
        bool[,] maskB = Mask(GameArt.EmblemBodies[OwnerEmblem.SlotOf(b)].Image);
        int either = 0, differ = 0;
        // Walks the coordinates of the first mask and uses them for both, so the emblem images
        // have to share one size.
        foreach ((int x, int y) in Cells(maskA))
        {
            // Counts the pixels covered by either emblem. Empty background is left out, since it
            // would dilute the share that differs.
            either += maskA[x, y] || maskB[x, y] ? 1 : 0;
            differ += maskA[x, y] != maskB[x, y] ? 1 : 0;
        }

        // More than 30% of the covered pixels must belong to just one emblem: with 200 covered, 61
        // differing pixels pass and 60 do not.
        Assert.True(differ > 0.3f * either, $"{a} and {b} share {either - differ} of {either} emblem pixels.");
    }

    /// <summary>
    /// The cases carry names, which the test turns back into a simulation through
    /// ColorVision.Named.
    /// </summary>
    public static TheoryData<string> Visions() => [.. ColorVision.All.Select(v => v.Name)];

    [Theory]
    [MemberData(nameof(Visions))]
    public void Rendered_owner_cues_stay_apart_under_colour_vision_loss(string vision)
    {
        ColorVision simulation = ColorVision.Named(vision)!;
        Dictionary<Owner, Color[,]> seen = Cues.Value.ToDictionary(c => c.Key, c => Simulate(c.Value, simulation));
        // Theory rows hold plain objects, so the owners are cast back before use.
        foreach ((Owner a, Owner b) in OwnerPairs().Select(row => ((Owner)row[0], (Owner)row[1])))
        {
            Color[,] first = seen[a], second = seen[b];
            int compared = 0, apart = 0;
            foreach ((int x, int y) in Cells(first))
            {
                float distance = Distance(first[x, y], second[x, y]);
                // Pixels that look alike, such as the grass around both emblems, are left out so
                // that they do not weigh on the result.
                if (distance > 0.01f)
                {
                    compared++;
                    apart += distance > 0.25f ? 1 : 0;
                }
            }

            // More than a quarter of the differing pixels must differ clearly. Two cues that look
            // identical also fail, because 0 > 0 is false.
            Assert.True(apart > 0.25f * compared, $"Under {vision}, {a} and {b} differ clearly in only {apart} of {compared} pixels.");
        }
    }

    /// <summary>
    /// Hands out palette positions rather than colours, so a failure names the entry to look up.
    /// </summary>
    public static TheoryData<int> PaletteEntries() => [.. Enumerable.Range(0, ColorRef.ColorOptions.Length)];

    [Theory]
    [MemberData(nameof(PaletteEntries))]
    public void An_army_label_and_a_plane_edge_contrast_three_to_one_with_their_fill_and_with_every_ground(int entry)
    {
        Color fill = ColorRef.ColorOptions[entry];
        // The label is given an outline for dark text, so its effective style depends on the fill.
        // That is why the style is read back for each palette colour rather than taken from
        // LabelStyles.Army.
        var label = new TextLabel { Color = fill, Style = LabelStyles.Army, OutlineForDarkText = LabelStyles.LightOutlineColor };
        TextStyle style = label.EffectiveStyle;
        (Color Edge, Color Halo, string What)[] edges =
        [
            (style.Outline!.Value, style.Halo!.Value, "label"),
            .. new[] { LabelStyles.OverSea(fill) }.Select(t => (t.Outline, t.Halo, "plane")),
        ];
        Color[] grounds = [ArtPalette.DrySand, ArtPalette.WetSand, ArtPalette.Grass, ArtPalette.Upland, ArtPalette.SeaLight, ArtPalette.SeaDeep];
        // Runs the same checks on the army label's style and on the plane's sea style, each with
        // its own edge and halo.
        foreach ((Color edge, Color halo, string what) in edges)
        {
            Assert.True(ColorContrast.Ratio(fill, edge) >= 3f, $"The {what} edge contrasts {ColorContrast.Ratio(fill, edge):F2}:1 with palette colour {entry}.");
            foreach (Color ground in grounds)
            {
                // It is enough for either the edge or the halo to stand out. A dark edge may
                // vanish on a dark ground as long as the light halo around it does not.
                float best = MathF.Max(ColorContrast.Ratio(edge, ground), ColorContrast.Ratio(halo, ground));
                Assert.True(best >= 3f, $"The {what} of palette colour {entry} stands out {best:F2}:1 from {ground}.");
            }
        }
    }

    /// <summary>
    /// A plane always rides over the sea: its count and its picture must stand 3:1 from every sea tone, each
    /// through its own colour, through the edge around it (which must stand 3:1 from the colour), or through the
    /// halo outside that edge where the halo is broad enough to see (2 pixels at the smallest count).
    /// </summary>
    [Theory]
    [MemberData(nameof(PaletteEntries))]
    public void A_planes_count_and_picture_stand_out_three_to_one_from_every_sea_tone(int entry)
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        // The colour is set before the islands and the plane exist, so they are made with the
        // palette entry under test.
        ColorRef.Of(game.World).SetPlayerColor(Owner.Player2, ColorRef.ColorOptions[entry]);
        IslandController home = game.AddIsland(Owner.Player2, new(-300f, 0f), armies: 40);
        home.SendAttack(game.AddIsland(Owner.Player1, new(300f, 0f), armies: 40));
        game.RunFrames();
        PlaneController plane = Assert.Single(game.Director.GetAllPlanes());
        TextLabel count = plane.SceneObject.FindChild("ArmyLabel")!.GetRequiredComponent<TextLabel>();
        TextStyle style = count.EffectiveStyle;
        // HaloWidth is a share of the text size, so multiplying by the smallest size gives pixels:
        // 0.2 at 10 pixels would be 2, just broad enough.
        bool broadHalo = style.HaloWidth * LabelStyles.MinimumArmyPixels >= 2f;
        // The layers run from the bottom up: 0 is the halo, 1 the outline and 2 the body, which is
        // how the tints are picked below.
        IReadOnlyList<TintedLayer> livery = Layers(plane.SceneObject.FindChild("Body")!.FindChild("Picture")!.GetRequiredComponent<SpriteRenderer>());
        (string What, Color Fill, Color Edge, Color Halo, bool HaloCounts)[] things =
        [
            ("count", count.Color, style.Outline!.Value, style.Halo!.Value, broadHalo),
            ("plane", livery[2].Tint, livery[1].Tint, livery[0].Tint, true),
        ];

        foreach ((string what, Color fill, Color edge, Color halo, bool haloCounts) in things)
        {
            Assert.True(ColorContrast.Ratio(fill, edge) >= 3f, $"The {what}'s edge contrasts {ColorContrast.Ratio(fill, edge):F2}:1 with palette colour {entry}.");
            foreach (Color sea in (Color[])[ArtPalette.SeaLight, ArtPalette.SeaMid, ArtPalette.SeaDeep])
            {
                float best = MathF.Max(ColorContrast.Ratio(fill, sea), ColorContrast.Ratio(edge, sea));
                // A narrow halo around the count is ignored, so the fill or the edge has to reach
                // 3:1 alone. The plane's picture may count its halo in every case.
                best = haloCounts ? MathF.Max(best, ColorContrast.Ratio(halo, sea)) : best;
                Assert.True(best >= 3f, $"The {what} of palette colour {entry} stands out only {best:F2}:1 from the sea {sea}.");
            }
        }
    }

    [Fact]
    public void Islands_and_planes_show_their_owners_emblem_and_the_human_has_the_doubled_ring()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        IslandController mine = game.AddIsland(Owner.Player1, new(-300f, 0f), armies: 40);
        IslandController theirs = game.AddIsland(Owner.Player3, new(300f, 0f), armies: 40);
        game.RunFrames();
        mine.SendAttack(theirs);
        game.RunFrames();

        PlaneController plane = Assert.Single(game.Director.GetAllPlanes());
        // The index is the owner's emblem slot: 0 for Player1, 2 for Player3 and 4 for a neutral
        // island. The sprite is compared, so tint plays no part.
        Assert.Equal(GameArt.EmblemBodies[0], Body(plane.SceneObject));
        Assert.Equal(GameArt.EmblemBodies[2], Body(theirs.SceneObject));
        Assert.Equal(GameArt.HumanHighlight, mine.Highlight!.GetRequiredComponent<SpriteRenderer>().Sprite);
        Assert.Equal(GameArt.OwnerHighlight, theirs.Highlight!.GetRequiredComponent<SpriteRenderer>().Sprite);

        theirs.SetOwner(Owner.None);
        // No frame runs after SetOwner, so the emblem has to change within that call.
        Assert.Equal(GameArt.EmblemBodies[4], Body(theirs.SceneObject));
    }

    /// <summary>
    /// Mode 1 is the one in which Player2 counts as Player1's ally; under 0 and 2 the same board
    /// must show no shared ring and no badge.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void In_2v2_every_island_and_plane_of_the_humans_ally_wears_the_humans_ring_and_the_sides_badge_and_nobody_else_does(int mode, bool allied)
    {
        using var game = new GameHarness(seed: 3);
        // Player count and mode have to be set before the scene loads, because the board is built
        // from them.
        game.Preferences.Settings.SetNumPlayers(4);
        game.Preferences.Settings.SetMode(mode);
        game.Load(Tidewing.Game.Names.SceneNames.Game);
        game.RunFrames(2);
        IslandController[] islands = game.Director.GetAllIslands();
        IslandController ally = islands.First(i => i.CurrentOwner == Owner.Player2);
        IslandController enemy = islands.First(i => i.CurrentOwner == Owner.Player3);
        // Both sides send, so the check on planes below sees one that may wear the badge and one
        // that must not.
        ally.SendAttack(enemy);
        enemy.SendAttack(ally);
        game.RunFrames();

        foreach (IslandController island in islands)
        {
            bool humansSide = island.CurrentOwner == Owner.Player1 || (allied && island.CurrentOwner == Owner.Player2);
            // A neutral island passes whatever sprite its ring holds, since both sides of the
            // comparison are then false.
            Assert.Equal(humansSide, island.CurrentOwner != Owner.None && Ring(island) == GameArt.HumanHighlight);
            Assert.Equal(allied && island.CurrentOwner == Owner.Player2, Emblem(island.SceneObject).ShowsAllyBadge);
        }

        Assert.All(game.Director.GetAllPlanes(), plane => Assert.Equal(allied && plane.CurrentOwner == Owner.Player2, Emblem(plane.SceneObject).ShowsAllyBadge));

        // The cue goes with the island when it changes hands.
        enemy.SetOwner(Owner.Player2);
        ally.SetOwner(Owner.Player4);
        // The former enemy now belongs to Player2 and wears the cues just in mode 1. The former
        // ally belongs to Player4 and must lose them in each mode.
        Assert.Equal((allied, allied), (Emblem(enemy.SceneObject).ShowsAllyBadge, Ring(enemy) == GameArt.HumanHighlight));
        Assert.Equal((false, false), (Emblem(ally.SceneObject).ShowsAllyBadge, Ring(ally) == GameArt.HumanHighlight));
    }

    private static Sprite? Ring(IslandController island) => island.Highlight!.GetRequiredComponent<SpriteRenderer>().Sprite;

    private static OwnerEmblem Emblem(Engine.Core.SceneObject thing) => thing.GetComponentInDescendants<OwnerEmblem>()!;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void Army_labels_of_islands_and_planes_are_drawn_big_enough_for_legible_digits_in_every_window(int width, int height)
    {
        using var game = new GameHarness(seed: 1, width: width, height: height);
        game.Load(Tidewing.Game.Names.SceneNames.Game);
        game.RunFrames(2);
        IslandController[] islands = game.Director.GetAllIslands();
        IslandController home = islands.First(i => i.CurrentOwner == Owner.Player1);
        home.SendAttack(islands.First(i => i.CurrentOwner == Owner.None));
        game.RunFrames(2);

        // Label sizes are recorded in world units, so they are scaled by this window's layout
        // before being compared with a pixel minimum.
        float pixelsPerUnit = new ViewLayout(width, height).PixelsPerUnit;
        // Keeps text made of digits alone, which picks the army counts out of everything drawn in
        // the last frame.
        DrawCall[] labels = [.. game.Platform.Recorder.LastFrame.Where(c => c.Kind == "text" && c.What.All(char.IsAsciiDigit))];
        // More counts than islands means the plane's was drawn too. Without this the size check
        // could pass without having looked at a plane.
        Assert.True(labels.Length > islands.Length, "The plane's label was not drawn.");
        // The 0.01 absorbs rounding in the scaling.
        Assert.All(labels, label => Assert.True(label.Size.Y * pixelsPerUnit >= LabelStyles.MinimumArmyPixels - 0.01f,
            $"\"{label.What}\" is drawn {label.Size.Y * pixelsPerUnit:F1} pixels high."));
    }

    [Fact]
    public void A_planes_label_stays_hidden_while_it_would_cover_its_islands_label_and_shows_once_clear()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        // Flying down, the plane is drawn just below the island's count, and its own count above it would cover that.
        IslandController home = game.AddIsland(Owner.Player1, new(-300f, 0f), armies: 40);
        // The target lies 450 below and just 50 to the side, so the plane leaves almost straight
        // down.
        IslandController target = game.AddIsland(Owner.Player2, new(-250f, -450f), armies: 40);
        home.SendAttack(target);
        game.RunFrames();
        PlaneController plane = Assert.Single(game.Director.GetAllPlanes());
        TextLabel label = plane.SceneObject.FindChild("ArmyLabel")!.GetRequiredComponent<TextLabel>();
        // The label is hidden through the alpha of its colour, so that is what both checks read.
        Assert.Equal(0f, label.Color.A);

        game.RunUntil(() => Vector2.Distance(plane.Transform.Position2D, home.Transform.Position2D) > 150f);
        // One more frame lets the label react to the distance the plane has just reached.
        game.RunFrames();

        Assert.Equal(1f, label.Color.A);
    }

    /// <summary>Every owner's emblem as its island draws it (halo, outline, body in their tints) over grass.</summary>
    private static Dictionary<Owner, Color[,]> RenderCues()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        var cues = new Dictionary<Owner, Color[,]>();
        for (int i = 0; i < Owners.Length; i++)
        {
            // Spreads the five islands from x = -800 to 800, 400 apart.
            IslandController island = game.AddIsland(Owners[i], new(-800f + 400f * i, 0f), armies: 40);
            IReadOnlyList<TintedLayer> layers = Layers(island.SceneObject.GetComponentInDescendants<OwnerEmblem>()!.SceneObject.GetRequiredComponent<SpriteRenderer>());
            // The bottom layer sets the canvas size, and the other layers are read at the same
            // coordinates.
            Image first = layers[0].Picture.Image;
            var picture = new Color[first.Width, first.Height];
            foreach ((int x, int y) in Cells(picture))
            {
                // Starts from opaque grass and lays each layer over it in turn. The order counts,
                // as a later layer covers the earlier ones.
                Color pixel = ArtPalette.Grass;
                foreach (TintedLayer layer in layers)
                {
                    Color paint = layer.Picture.Image.GetPixel(x, y);
                    // A layer's picture supplies coverage and its tint supplies the colour. With
                    // picture alpha 0.5 and tint alpha 1, the pixel moves halfway to the tint.
                    // Forcing the target's alpha to 1 keeps the blended pixel opaque.
                    pixel = pixel.Lerp(layer.Tint.WithAlpha(1f), paint.A * layer.Tint.A);
                }

                picture[x, y] = pixel;
            }

            cues[Owners[i]] = picture;
        }

        // Holds plain colour arrays, so the result stays usable after the game it was drawn from
        // is disposed here.
        return cues;
    }

    /// <summary>The shape an emblem shows: the top layer of its picture.</summary>
    private static Sprite Body(Engine.Core.SceneObject thing) =>
        Layers(thing.GetComponentInDescendants<OwnerEmblem>()!.SceneObject.GetRequiredComponent<SpriteRenderer>())[^1].Picture;

    private static IReadOnlyList<TintedLayer> Layers(SpriteRenderer picture)
    {
        // A picture that was not built from layers fails here with its name, before a caller can
        // index into the list.
        Assert.True(FlattenedSprite.TryGetLayers(picture.Sprite!, out IReadOnlyList<TintedLayer> layers), $"{picture.Sprite} is not a picture in layers.");
        return layers;
    }

    private static bool[,] Mask(Image image)
    {
        var mask = new bool[image.Width, image.Height];
        foreach ((int x, int y) in Cells(mask))
        {
            // Soft edge pixels have to fall on one side: half covered or more counts as part of
            // the shape.
            mask[x, y] = image.GetPixel(x, y).A >= 0.5f;
        }

        return mask;
    }

    /// <summary>
    /// Yields positions row by row, taking the first dimension as x and the second as y; a 2 by 2
    /// grid gives (0,0), (1,0), (0,1), (1,1). It reads just the dimensions, so callers may fill the
    /// grid while looping.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Cells<T>(T[,] grid)
    {
        for (int y = 0; y < grid.GetLength(1); y++)
        {
            for (int x = 0; x < grid.GetLength(0); x++)
            {
                yield return (x, y);
            }
        }
    }

    private static Color[,] Simulate(Color[,] picture, ColorVision vision)
    {
        // Writes to a new array, because the picture passed in belongs to the shared Cues and is
        // needed unaltered for the next kind of vision.
        var seen = new Color[picture.GetLength(0), picture.GetLength(1)];
        foreach ((int x, int y) in Cells(picture))
        {
            seen[x, y] = vision.Simulate(picture[x, y]);
        }

        return seen;
    }

    /// <summary>
    /// Straight-line distance in RGB with alpha left out. With channels from 0 to 1 it runs from 0
    /// to about 1.73, the gap between black and white, so the 0.25 asked for above is about a
    /// seventh of the range.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
