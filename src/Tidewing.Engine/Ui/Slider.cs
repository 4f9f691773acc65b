using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. A press on it jumps the handle to
/// the pointer and a drag moves it, held to the ends when the pointer goes past them. Every change of
/// <see cref="Value"/>, by the pointer or from code, calls <see cref="onValueChanged"/>; a value set from code
/// is clamped first. A disabled slider is greyed out and ignores the pointer (it still takes the press).
/// </summary>
public class Slider : CanvasRect
{
    private float _value;
    /// <summary>The operations called with the new value whenever it changes.</summary>
    public readonly UiValueEvent<float> onValueChanged = new();

    private float _minValue;
    private float _maxValue = 1f;

    /// <summary>The left end; the value is held inside the range when it changes.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            _value = Clamp(_value);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            _value = Clamp(_value);
        }
    }

    /// <summary>Keeps the value on whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>False greys the slider out and makes it ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False draws a bar without a handle, in the accent colour: a progress bar.</summary>
    public bool ShowsHandle { get; set; } = true;

    public float Value
    {
        get => _value;
        set
        {
            float clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            onValueChanged.Invoke(_value);
        }
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>The handle's centre in canvas units, where a person would grab it.</summary>
    public Vector2 HandleCentre
    {
        get
        {
            (float left, float right) = TrackEnds;
            return new Vector2(left + (right - left) * NormalizedValue, Centre.Y);
        }
    }

    /// <summary>Sets the value (clamped) without calling anybody.</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    protected internal override bool TakesPointer => true;

    protected internal override bool Focusable => Interactable && ShowsHandle;

    /// <summary>A twentieth of the range a step (at least 1 on whole numbers).</summary>
    protected internal override void OnStep(int direction)
    {
        float step = (MaxValue - MinValue) / 20f;
        Value += direction * (WholeNumbers ? MathF.Max(1f, MathF.Round(step)) : step);
    }

    protected internal override void OnPointerDown(Vector2 at) => FollowPointer(at);

    protected internal override void OnPointerDrag(Vector2 at) => FollowPointer(at);

    protected override void DrawContent(IRenderer renderer)
    {
        UiTheme theme = Theme;
        (float left, float right) = TrackEnds;
        Vector2 centre = Centre;
        float trackHeight = ShowsHandle ? MathF.Max(6f, Size.Y * 0.22f) : Size.Y;
        float handleX = HandleCentre.X;
        Color accent = Interactable || !ShowsHandle ? theme.Accent : theme.TextDisabled;
        renderer.DrawRectangle(new Vector2((left + right) / 2f, centre.Y), new Vector2(right - left, trackHeight), theme.Track, trackHeight / 2f);
        if (handleX > left)
        {
            renderer.DrawRectangle(new Vector2((left + handleX) / 2f, centre.Y), new Vector2(handleX - left, trackHeight), accent, trackHeight / 2f);
        }

        if (!ShowsHandle)
        {
            return;
        }

        float handle = HandleSize;
        Color knob = !Interactable ? theme.ButtonDisabled : IsPressed ? theme.AccentPressed : IsHovered ? theme.AccentHover : theme.Text;
        renderer.DrawRectangle(new Vector2(handleX, centre.Y), new Vector2(handle, handle), knob, handle / 2f);
    }

    private float HandleSize => MathF.Max(8f, Size.Y * 0.8f);

    // The handle's centre travels between these, so the whole handle stays inside the slider.
    private (float Left, float Right) TrackEnds
    {
        get
        {
            (Vector2 min, Vector2 max) = Bounds;
            float inset = ShowsHandle ? MathF.Min(HandleSize / 2f, (max.X - min.X) / 2f) : 0f;
            return (min.X + inset, max.X - inset);
        }
    }

    private void FollowPointer(Vector2 at)
    {
        if (!Interactable)
        {
            return;
        }

        (float left, float right) = TrackEnds;
        float t = right > left ? Math.Clamp((at.X - left) / (right - left), 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private float Clamp(float value)
    {
        float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
        float clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }
}
