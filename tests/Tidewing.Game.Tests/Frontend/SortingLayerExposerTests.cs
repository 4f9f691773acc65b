/*
 * Checks that a SortingLayerExposer, given a layer by name, sets the drawing layer and order of
 * the TextLabel on the same object. Each case builds a small template, instantiates it on an empty
 * board and reads the label at once, with no frame run.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Logging;
using Tidewing.Game.Art;
using Tidewing.Game.Frontend;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

public sealed class SortingLayerExposerTests : IDisposable
{
    private readonly GameHarness _game = BoardFixture.EmptyBoard();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Names match by case: "labels" is unknown, so it falls back to the default layer with a
    /// warning, yet its order of 2 still applies.
    /// </summary>
    [Theory]
    [InlineData("Labels", 3, SortingLayers.Labels, false)]
    [InlineData("Default", 0, SortingLayers.Default, false)]
    [InlineData("labels", 2, SortingLayers.Default, true)]
    public void A_text_takes_the_named_drawing_layer_and_its_order_at_creation(string layerName, int order, int layer, bool warned)
    {
        var template = new ObjectTemplate("Caption", root =>
        {
            // Starts on layer 99, which no case expects, so a label left untouched fails.
            root.Add(new TextLabel { Text = "x", SortingLayer = 99 });
            root.Add(new SortingLayerExposer { SortingLayerName = layerName, SortingOrder = order });
        });

        TextLabel label = _game.World.Instantiate(template, default).GetRequiredComponent<TextLabel>();

        Assert.Equal((layer, order), (label.SortingLayer, label.OrderInLayer));
        Assert.Equal(warned, _game.Preferences.Sink.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{layerName}\"", StringComparison.Ordinal)));
    }
}
