using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Input;

/// <summary>
/// The one way a press reaches the board. The screen controls take their presses first; what they leave arrives
/// here, and this component alone reads it. A press tells the director what lies under the pointer (a press and a
/// release over the same island or floating power-up is a tap on it), starts the drag box and, on the open sea,
/// clears the selection; a held press draws the box; the release ends it in a box selection, after the tap is
/// judged. A press taken from the board mid-drag (a pause opening) drops the box without selecting.
/// It sits on the director's object just before the director, so a frame's tap comes first in the match loop.
/// </summary>
public sealed class BoardPointer : Component
{
    private enum Press
    {
        /// <summary>No press on the board.</summary>
        None,

        /// <summary>A press that began on the board is held.</summary>
        Held,
    }

    private Press _press;
    private GameManager? _director;
    private GUISelectionBox? _dragBox;
    private BackgroundClick? _sea;

    /// <summary>The island or floating power-up under the pointer, or null.</summary>
    public OwnerData? TargetUnderPointer()
    {
        OwnerData? under = _director?.MouseRay()?.GetComponent<OwnerData>();
        return under is IslandController or FloatingPowerUpController ? under : null;
    }

    protected override void OnFirstFrame()
    {
        _director = SceneObject.GetComponent<GameManager>() ?? World.FindFirst<GameManager>();
        _dragBox = World.FindFirst<GUISelectionBox>();
        _sea = World.FindFirst<BackgroundClick>();
    }

    protected override void OnFrame()
    {
        Engine.Input.InputState input = World.Input;
        if (input.PointerWentDown)
        {
            _press = Press.Held;
            Pressed(input.PointerWorld);
            _dragBox?.BeginDrag(input.PointerPosition);
        }

        if (input.PointerIsDown)
        {
            _dragBox?.DragTo(input.PointerPosition);
        }
        else if (input.PointerWentUp)
        {
            _press = Press.None;
            _director?.PointerReleasedOn(_director.MouseRay());
            _dragBox?.EndDrag();
        }
        else if (_press == Press.Held)
        {
            _press = Press.None;
            _dragBox?.CancelDrag();
        }
    }

    private void Pressed(Vector2 at)
    {
        SceneObject? under = _director?.MouseRay();
        if (under is null && _sea is not null && _sea.Covers(at))
        {
            _sea.SeaPressed();
        }

        _director?.PointerPressedOn(under);
    }
}
