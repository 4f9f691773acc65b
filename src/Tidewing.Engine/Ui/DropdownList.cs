using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Ui;

/// <summary>
/// The open list of a <see cref="Dropdown"/>, drawn over every other control. While it is open it takes every
/// press and the keyboard: a click on an entry chooses it, a press elsewhere closes the list, Escape closes it,
/// the arrows move the highlight and Enter chooses the highlighted entry.
/// </summary>
public sealed class DropdownList : CanvasRect
{
    private readonly Dropdown _owner;
    private int _pressedEntry = -1;
    private int _highlight;

    internal DropdownList(Dropdown owner)
    {
        _owner = owner;
        SortingLayer = UiTheme.OverlayLayer;
    }

    /// <summary>The entry under the canvas point <paramref name="at"/>, or -1.</summary>
    public int EntryAt(Vector2 at)
    {
        (Vector2 min, Vector2 max) = Bounds;
        if (at.X < min.X || at.X > max.X || at.Y < min.Y || at.Y > max.Y || _owner.Options.Count == 0)
        {
            return -1;
        }

        int index = (int)((max.Y - at.Y) / EntryHeight);
        return Math.Clamp(index, 0, _owner.Options.Count - 1);
    }

    /// <summary>The centre of entry <paramref name="index"/> in canvas units, where a click chooses it.</summary>
    public Vector2 EntryCentre(int index)
    {
        (Vector2 min, Vector2 max) = Bounds;
        return new Vector2((min.X + max.X) / 2f, max.Y - (index + 0.5f) * EntryHeight);
    }

    internal void ShowFor(int entries)
    {
        _highlight = _owner.Value;
        Size = new Vector2(_owner.Size.X, EntryHeight * entries);
        float below = _owner.Bounds.Min.Y - Size.Y;

        // Below the box where it fits on the canvas, else above it.
        bool fitsBelow = below >= -World.View.WorldHeight / 2f;
        Anchor = new Vector2(0.5f, fitsBelow ? 0f : 1f);
        Pivot = new Vector2(0.5f, fitsBelow ? 1f : 0f);
        Position = new Vector2(0f, fitsBelow ? -6f : 6f);
    }

    // Open, the list catches every press, so a press beside it closes it rather than reaching what lies behind.
    public override bool Contains(Vector2 point) => true;

    protected internal override bool TakesPointer => true;

    protected internal override void OnPointerDown(Vector2 at)
    {
        _pressedEntry = EntryAt(at);
        if (_pressedEntry < 0)
        {
            _owner.Close();
        }
    }

    protected internal override void OnPointerUp(Vector2 at, bool over)
    {
        if (_pressedEntry >= 0 && EntryAt(at) == _pressedEntry)
        {
            _owner.Choose(_pressedEntry);
        }

        _pressedEntry = -1;
    }

    protected internal override bool OnKey(Key key)
    {
        int count = _owner.Options.Count;
        switch (key)
        {
            case Key.Escape:
                _owner.Close();
                return true;
            case Key.Up:
                _highlight = Math.Max(0, _highlight - 1);
                return true;
            case Key.Down:
                _highlight = Math.Min(count - 1, _highlight + 1);
                return true;
            case Key.Enter:
                _owner.Choose(_highlight);
                return true;
            default:
                return false;
        }
    }

    private float EntryHeight => MathF.Max(1f, _owner.Size.Y);

    protected override void DrawContent(IRenderer renderer)
    {
        UiTheme theme = Theme;
        (Vector2 min, Vector2 max) = Bounds;
        renderer.DrawRectangle(Centre, Size + new Vector2(8f, 8f), theme.PanelFill.WithAlpha(1f), RadiusOrTheme);
        int hovered = EntryAt(World.Input.PointerWorld);
        float fontSize = theme.Readable(_owner.FontSize > 0f ? _owner.FontSize : theme.BodySize, World.View);
        for (int i = 0; i < _owner.Options.Count; i++)
        {
            Vector2 centre = EntryCentre(i);
            var size = new Vector2(max.X - min.X, EntryHeight - 4f);
            if (i == hovered || (hovered < 0 && i == _highlight))
            {
                renderer.DrawRectangle(centre, size, theme.ButtonHover, RadiusOrTheme * 0.6f);
            }

            if (i == _owner.Value)
            {
                renderer.DrawRectangle(new Vector2(min.X + 8f, centre.Y), new Vector2(8f, size.Y * 0.6f), theme.Accent, 4f);
            }

            renderer.DrawText(_owner.Options[i], new Vector2(min.X + EntryHeight * 0.4f, centre.Y), fontSize, theme.Text, new TextStyle(Bold: i == _owner.Value, Alignment: TextAlignment.Left));
        }
    }
}
