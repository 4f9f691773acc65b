using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Ui;
using Tidewing.Game.Art;
using Tidewing.Game.Board;

namespace Tidewing.Game.Tutorial;

/// <summary>
/// Lays the tutorial's text out beside the board: in open sea at the side of the view nearest the current step's
/// object, never over an island, on a panel that fits the text, with an arrow from the panel to the object and a
/// ring pulsing out from it. Once the steps are over the text stands at the right with the return button under it.
/// It sits on the text's own object and lays out after every frame, so a new text or window size shows at once.
/// </summary>
public sealed class TutorialCallout : Component, IDrawable
{
    /// <summary>From the view's centre to the panel's near edge: beyond every island and power-up of the tutorial.</summary>
    public const float ColumnInner = 400f;

    /// <summary>The widest a panel gets; with <see cref="ColumnInner"/> it ends inside the 2048 units of every view.</summary>
    public const float MaxPanelWidth = 580f;

    public const float Padding = 30f;

    /// <summary>Kept clear between the panel (or the button under it) and the view's edge.</summary>
    public const float Margin = 24f;

    private const float ButtonGap = 24f;
    private const float ArrowGap = 16f;
    private const float PulseSeconds = 1.6f;

    public TutorialController? controller;
    public CanvasRect? panel;
    public Button? returnButton;
    private TextLabel? _label;

    /// <summary>Width of the text's lines before a break: the panel's width less its padding.</summary>
    public static float TextWidth => MaxPanelWidth - 2f * Padding;

    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    /// <summary>The object the text points at now, or null.</summary>
    private OwnerData? Target => controller?.StepObject is { } target && Exists(target) ? target : null;

    protected override void OnCreated()
    {
        _label = SceneObject.GetComponent<TextLabel>();
        if (_label is not null)
        {
            _label.WrapWidth = TextWidth;
        }
    }

    protected override void OnFirstFrame() => Layout();

    protected override void OnAfterFrame() => Layout();

    public void Draw(IRenderer renderer)
    {
        if (Target is not { } target || panel is null || _label is not { Text.Length: > 0 })
        {
            return;
        }

        (Vector2 centre, float radius) = Outline(target);
        float unscaled = (float)World.Clock.UnscaledTime;
        DrawPulse(renderer, centre, radius, unscaled);
        DrawArrow(renderer, centre, radius, unscaled);
    }

    /// <summary>Sizes the panel to the text, puts it at the side of the current object, and the button under it.</summary>
    private void Layout()
    {
        if (_label is null || panel is null)
        {
            return;
        }

        string[] lines = _label.ShownText(World.Renderer).Split('\n');
        float fontSize = _label.EffectiveFontSize;
        float widest = lines.Max(line => World.Renderer.MeasureText(line.TrimEnd(' '), fontSize, _label.Style.Bold));
        var size = new Vector2(MathF.Min(MaxPanelWidth, widest + 2f * Padding), lines.Length * fontSize + 2f * Padding);

        OwnerData? target = Target;
        float side = target is not null && target.Transform.Position.X < 0f ? -1f : 1f;
        bool withButton = returnButton is not null && returnButton.SceneObject.ActiveSelf;
        float block = size.Y + (withButton ? ButtonGap + returnButton!.Size.Y : 0f);
        float halfHeight = World.View.WorldHeight / 2f - Margin;
        float wantedTop = (target?.Transform.Position.Y ?? 0f) + size.Y / 2f;
        float top = MathF.Max(MathF.Min(wantedTop, halfHeight), -halfHeight + block);

        var centre = new Vector2(side * (ColumnInner + size.X / 2f), top - size.Y / 2f);
        panel.Size = size;
        panel.LocalPosition = centre;
        Transform.Position = new Vector3(centre.X - size.X / 2f + Padding, centre.Y, Transform.Position.Z);
        if (withButton)
        {
            returnButton!.LocalPosition = new Vector2(centre.X, top - size.Y - ButtonGap - returnButton.Size.Y / 2f);
        }
    }

    /// <summary>The object's centre and the radius of its trigger area in world units.</summary>
    private static (Vector2 Centre, float Radius) Outline(OwnerData target) =>
        target.SceneObject.GetComponent<TriggerArea>() is { } area
            ? (area.Centre, area.Bounds.Size.X / 2f)
            : (target.Transform.Position2D, 40f);

    /// <summary>A ring that spreads out from the object's edge and fades, again and again.</summary>
    private void DrawPulse(IRenderer renderer, Vector2 centre, float radius, float time)
    {
        float phase = time % PulseSeconds / PulseSeconds;
        float ringRadius = radius + 10f + 50f * phase;

        // The ring of the capture picture lies at 0.44 of its size.
        float size = ringRadius / 0.44f;
        renderer.DrawSprite(GameArt.CaptureRing, centre, new Vector2(size, size), 0f, Theme().Accent.WithAlpha(0.8f * (1f - phase)));
    }

    /// <summary>An arrow from the panel's near edge to just short of the object, nudging towards it.</summary>
    private void DrawArrow(IRenderer renderer, Vector2 centre, float radius, float time)
    {
        (Vector2 min, Vector2 max) = panel!.Bounds;
        float edgeX = centre.X < min.X ? min.X : max.X;
        var from = new Vector2(edgeX, Math.Clamp(centre.Y, min.Y + Padding, max.Y - Padding));
        Vector2 towards = centre - from;
        float length = towards.Length();
        if (length <= radius + ArrowGap)
        {
            return;
        }

        Vector2 direction = towards / length;
        float nudge = 8f * (0.5f + 0.5f * MathF.Sin(time * 5f));
        Vector2 tip = centre - direction * (radius + ArrowGap + nudge);
        var across = new Vector2(-direction.Y, direction.X);
        Color color = Theme().Accent;
        const float headLength = 36f, headHalfWidth = 22f, shaftHalfWidth = 7f;
        Vector2 headBase = tip - direction * headLength;
        Vector2 start = from + direction * 6f;
        if (Vector2.Dot(headBase - start, direction) > 0f)
        {
            renderer.DrawTriangle(start + across * shaftHalfWidth, start - across * shaftHalfWidth, headBase + across * shaftHalfWidth, color);
            renderer.DrawTriangle(start - across * shaftHalfWidth, headBase - across * shaftHalfWidth, headBase + across * shaftHalfWidth, color);
        }

        renderer.DrawTriangle(tip, headBase + across * headHalfWidth, headBase - across * headHalfWidth, color);
    }

    private UiTheme Theme() => World.Ui.Theme;
}
