using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;

namespace Tidewing.Engine.Ui;

/// <summary>
/// Routes the pointer and keys to the screen controls before the board sees them, once a frame as input is
/// read. The pointer goes to the front-most rectangle under it that takes the pointer (in draw order: sorting
/// layer, order in layer, board order); a press it takes is held by that control until the release and is
/// hidden from the board (<see cref="InputState.PointerWentDown"/> stays false), while a press elsewhere
/// reaches the board as before. Keys go first to the control that holds the keyboard (an open drop-down list);
/// otherwise Up, Down and Tab (Shift+Tab back) move a focus over the front-most group of enabled controls, panel by
/// panel and within each top to bottom and left to right, Enter uses the focused one and Left and Right step it. A
/// press clears the focus.
/// </summary>
public sealed class UiRouter
{
    private static readonly Key[] ControlKeys = [Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab];

    private readonly List<CanvasRect> _rects = [];
    private readonly List<DropdownList> _lists = [];
    private readonly List<CanvasRect> _focusables = [];

    /// <summary>The look of this world's controls.</summary>
    public UiTheme Theme { get; set; } = UiTheme.Default;

    /// <summary>The control under the pointer that would take a press now, or null.</summary>
    public CanvasRect? Hovered { get; private set; }

    /// <summary>The control that holds the current press, or null.</summary>
    public CanvasRect? Holding { get; private set; }

    /// <summary>The control the keyboard's focus is on, or null.</summary>
    public CanvasRect? Focused { get; private set; }

    /// <summary>The front-most rectangle at <paramref name="at"/> (canvas units) that takes the pointer, or null.</summary>
    public CanvasRect? ControlAt(GameWorld world, Vector2 at)
    {
        _rects.Clear();
        world.CollectLive(_rects);
        CanvasRect? best = null;
        int bestIndex = -1;
        for (int i = 0; i < _rects.Count; i++)
        {
            CanvasRect rect = _rects[i];
            if (rect.Enabled && rect.TakesPointer && rect.Contains(at) && (best is null || InFront(rect, i, best, bestIndex)))
            {
                best = rect;
                bestIndex = i;
            }
        }

        return best;
    }

    internal void Route(GameWorld world)
    {
        InputState input = world.Input;
        Vector2 at = input.PointerWorld;
        if (Holding is not null && !(Holding.IsAlive && Holding.Enabled && Holding.SceneObject.ActiveInHierarchy))
        {
            // A control hidden mid-press lets it go silently; the board still never sees the rest of it.
            Holding.IsPressed = false;
            Holding = null;
        }

        CanvasRect? front = ControlAt(world, at);
        SetHovered(Holding is null || front == Holding ? front : null);
        input.PointerOverControl = front is not null || Holding is not null;
        if (input.RawPointerWentDown)
        {
            SetFocused(null);
        }

        if (input.RawPointerWentDown && front is not null)
        {
            input.ClaimPress();
            Holding = front;
            front.IsPressed = true;
            front.OnPointerDown(at);
        }
        else if (Holding is not null && input.RawPointerIsDown)
        {
            Holding.OnPointerDrag(at);
        }

        if (input.RawPointerWentUp && Holding is { } held)
        {
            Holding = null;
            held.IsPressed = false;
            held.OnPointerUp(at, front == held);
        }

        RouteKeys(world);
    }

    private void RouteKeys(GameWorld world)
    {
        DropdownList? open = OpenList(world);
        if (open is null)
        {
            RouteFocus(world);
            return;
        }

        foreach (Key key in ControlKeys)
        {
            if (world.Input.KeyWentDown(key) && open.OnKey(key))
            {
                world.Input.UseKey(key);
            }
        }
    }

    /// <summary>The last enabled drop-down list in board order, or null; into a list kept between frames.</summary>
    private DropdownList? OpenList(GameWorld world)
    {
        world.FindAll(_lists);
        for (int i = _lists.Count - 1; i >= 0; i--)
        {
            if (_lists[i].Enabled)
            {
                return _lists[i];
            }
        }

        return null;
    }

    private void RouteFocus(GameWorld world)
    {
        InputState input = world.Input;
        bool back = input.KeyWentDown(Key.Up) || (input.KeyWentDown(Key.Tab) && input.ShiftHeld);
        bool forward = !back && (input.KeyWentDown(Key.Down) || input.KeyWentDown(Key.Tab));
        if (Focused is not null && !(Focused.IsAlive && Focused.Enabled && Focused.SceneObject.ActiveInHierarchy && Focused.Focusable))
        {
            SetFocused(null);
        }

        if (forward || back)
        {
            MoveFocus(world, forward ? 1 : -1);
            input.UseKey(Key.Up);
            input.UseKey(Key.Down);
            input.UseKey(Key.Tab);
        }
        else if (Focused is not null && input.UseKey(Key.Enter))
        {
            Focused.OnSubmit();
        }
        else if (Focused is not null && (input.KeyWentDown(Key.Left) || input.KeyWentDown(Key.Right)))
        {
            Focused.OnStep(input.UseKey(Key.Right) ? 1 : -1);
            input.UseKey(Key.Left);
        }
    }

    /// <summary>Moves the focus one step through the front-most group of focusable controls, wrapping at the ends.</summary>
    private void MoveFocus(GameWorld world, int step)
    {
        _rects.Clear();
        world.CollectLive(_rects);
        _focusables.Clear();
        CanvasRect? front = null;
        foreach (CanvasRect rect in _rects)
        {
            if (rect.Enabled && rect.Focusable)
            {
                _focusables.Add(rect);
                front = front is null || InFront(rect, 0, front, 0) ? rect : front;
            }
        }

        if (front is null)
        {
            return;
        }

        // Only the group drawn in front (an open pause panel over the match's own button) takes the focus.
        _focusables.RemoveAll(r => r.SortingLayer != front.SortingLayer || r.OrderInLayer != front.OrderInLayer);
        _focusables.Sort(static (a, b) =>
        {
            // Panel by panel, so the arrows walk down one column of controls before the next one beside it.
            int byPanel = ReadingOrder(PanelCorner(a), PanelCorner(b));
            return byPanel != 0 ? byPanel : ReadingOrder(a.Centre, b.Centre);
        });
        int at = Focused is null ? -1 : _focusables.IndexOf(Focused);
        int next = at < 0 ? (step > 0 ? 0 : _focusables.Count - 1) : (at + step + _focusables.Count) % _focusables.Count;
        SetFocused(_focusables[next]);
    }

    /// <summary>Top to bottom, then left to right; points within a unit of height share a row.</summary>
    private static int ReadingOrder(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 1f ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X);

    /// <summary>The top-left corner of the outermost rectangle holding <paramref name="rect"/>; its own centre when none holds it.</summary>
    private static Vector2 PanelCorner(CanvasRect rect)
    {
        CanvasRect? outermost = rect.ParentRect;
        while (outermost?.ParentRect is { } parent)
        {
            outermost = parent;
        }

        return outermost is null ? rect.Centre : new Vector2(outermost.Bounds.Min.X, outermost.Bounds.Max.Y);
    }

    private void SetFocused(CanvasRect? focused)
    {
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }

        Focused = focused;
        if (focused is not null)
        {
            focused.IsFocused = true;
        }
    }

    private void SetHovered(CanvasRect? hovered)
    {
        if (Hovered == hovered)
        {
            return;
        }

        if (Hovered is not null)
        {
            Hovered.IsHovered = false;
        }

        Hovered = hovered;
        if (hovered is not null)
        {
            hovered.IsHovered = true;
        }
    }

    private static bool InFront(CanvasRect rect, int index, CanvasRect other, int otherIndex) =>
        rect.SortingLayer != other.SortingLayer ? rect.SortingLayer > other.SortingLayer
        : rect.OrderInLayer != other.OrderInLayer ? rect.OrderInLayer > other.OrderInLayer
        : index > otherIndex;
}
