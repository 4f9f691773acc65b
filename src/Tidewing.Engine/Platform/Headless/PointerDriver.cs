using System.Numerics;
using Tidewing.Engine.Input;
using Tidewing.Engine.Ui;

namespace Tidewing.Engine.Platform.Headless;

/// <summary>
/// Works the screen controls of a headless run as a person would, through the scripted pointer and keys:
/// every press and release lands in a frame of its own, so the input router sees exactly what a mouse gives.
/// <paramref name="runFrame"/> runs one frame of the world.
/// </summary>
public sealed class PointerDriver(ScriptedPointer pointer, Action runFrame)
{
    /// <summary>Press at <paramref name="at"/> (canvas units) in one frame, release there in the next.</summary>
    public void Tap(Vector2 at)
    {
        pointer.Press(at);
        runFrame();
        pointer.Release(at);
        runFrame();
    }

    /// <summary>Taps the middle of a control.</summary>
    public void Tap(CanvasRect control) => Tap(control.Centre);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        pointer.Press(from);
        runFrame();
        for (int i = 1; i <= steps; i++)
        {
            pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            runFrame();
        }

        pointer.Release(to);
        runFrame();
    }

    /// <summary>Drags a slider's handle by <paramref name="distance"/> canvas units to the right (negative: left).</summary>
    public void DragSlider(Slider slider, float distance)
    {
        Vector2 handle = slider.HandleCentre;
        Drag(handle, handle + new Vector2(distance, 0f));
    }

    /// <summary>Opens <paramref name="dropdown"/> with a tap and taps its entry <paramref name="index"/>.</summary>
    public void Choose(Dropdown dropdown, int index)
    {
        Tap(dropdown);
        DropdownList list = dropdown.SceneObject.FindChild("List")?.GetComponent<DropdownList>()
            ?? throw new InvalidOperationException($"The drop-down \"{dropdown.SceneObject.Name}\" did not open.");
        Tap(list.EntryCentre(index));
    }

    /// <summary>Holds <paramref name="key"/> down for one frame and lets it go in the next.</summary>
    public void PressKey(Key key)
    {
        pointer.SetKey(key, true);
        runFrame();
        pointer.SetKey(key, false);
        runFrame();
    }
}
