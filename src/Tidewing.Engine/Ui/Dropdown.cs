using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A drop-down list: a box showing the chosen entry; a click opens the list of <see cref="Options"/> over
/// everything else, and a click on an entry chooses it (a press anywhere else, or Escape, closes the list
/// without a choice; the arrows and Enter choose from the keyboard). <see cref="Value"/> is the chosen
/// entry's index: set from code it is clamped into the entries (below 0 gives the first, past the end the
/// last), and every change, by code or by a choice, calls <see cref="onValueChanged"/> with the new index.
/// </summary>
public class Dropdown : CanvasRect
{
    private int _value;
    private DropdownList? _list;

    /// <summary>The operations called with the new index whenever it changes.</summary>
    public readonly UiValueEvent<int> onValueChanged = new();

    /// <summary>The entries' texts, in index order.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Label height in canvas units; 0 takes the theme's body size.</summary>
    public float FontSize { get; set; }

    /// <summary>False greys the list out; it then neither opens nor changes by the pointer.</summary>
    public bool Interactable { get; set; } = true;

    public int Value
    {
        get => _value;
        set
        {
            int clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            onValueChanged.Invoke(_value);
        }
    }

    /// <summary>The text of the chosen entry, or "" without entries.</summary>
    public string CaptionText => _value < Options.Count ? Options[_value] : "";

    public bool IsOpen => _list is { SceneObject.ActiveSelf: true };

    public void SetValueWithoutNotify(int value) => _value = Clamp(value);

    /// <summary>Opens the list below the box, or above it where the canvas ends too soon.</summary>
    public void Open()
    {
        if (!Interactable || Options.Count == 0)
        {
            return;
        }

        _list ??= CreateList();
        _list.ShowFor(Options.Count);
        _list.SceneObject.SetActive(true);
    }

    public void Close() => _list?.SceneObject.SetActive(false);

    /// <summary>A choice from the open list: closes it and takes the entry.</summary>
    internal void Choose(int index)
    {
        Close();
        Value = index;
    }

    protected internal override bool TakesPointer => true;

    protected internal override bool Focusable => Interactable;

    protected internal override void OnSubmit() => Open();

    protected internal override void OnStep(int direction) => Value += direction;

    protected internal override void OnPointerUp(Vector2 at, bool over)
    {
        if (over && Interactable)
        {
            Open();
        }
    }

    protected internal override void OnRemoved() => Close();

    protected override void DrawContent(IRenderer renderer)
    {
        UiTheme theme = Theme;
        Color fill = !Interactable ? theme.ButtonDisabled : IsPressed && IsHovered ? theme.ButtonPressed : IsHovered || IsOpen ? theme.ButtonHover : theme.ButtonFill;
        DrawBox(renderer, fill, IsOpen ? theme.Accent : Outline, RadiusOrTheme);
        (Vector2 min, Vector2 max) = Bounds;
        float height = max.Y - min.Y;
        float centreY = (min.Y + max.Y) / 2f;
        Color text = Interactable ? theme.Text : theme.TextDisabled;
        float fontSize = theme.Readable(FontSize > 0f ? FontSize : theme.BodySize, World.View);
        renderer.DrawText(CaptionText, new Vector2(min.X + height * 0.4f, centreY), fontSize, text, new TextStyle(Bold: false, Alignment: TextAlignment.Left));

        // A chevron pointing the way the list opens.
        float chevron = height * 0.2f;
        var tip = new Vector2(max.X - height * 0.55f, centreY - chevron * 0.5f);
        renderer.DrawTriangle(tip + new Vector2(-chevron, chevron), tip + new Vector2(chevron, chevron), tip, Interactable ? theme.Accent : theme.TextDisabled);
    }

    private int Clamp(int value) => Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));

    private DropdownList CreateList()
    {
        SceneObject list = SceneObject.AddChild("List");
        list.SetActive(false);
        return list.Add(new DropdownList(this));
    }
}
