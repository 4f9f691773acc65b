using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// Names the two marker panels of the match setup screen after the sides of the chosen mode (2v2: your team and
/// theirs; 1vAll: you and everyone else), with "vs" between them; free-for-all has one caption over both, and one
/// panel behind both in place of their two boxes.
/// </summary>
public sealed class TeamPanelCaptions : Component
{
    public Dropdown? modeDropDown;
    public UiText? leftCaption;
    public UiText? rightCaption;
    public UiText? versus;
    public UiText? middleCaption;
    public TeamPanel? leftPanel;
    public TeamPanel? rightPanel;

    /// <summary>The panel behind both marker panels, shown in a free-for-all.</summary>
    public CanvasRect? wholePanel;

    /// <summary>The captions of each mode: over the left panel, over the right one, and over both.</summary>
    public static (string Left, string Right, string Middle) For(int mode) => mode switch
    {
        0 => ("", "", "Every player for themselves"),
        1 => ("Your team", "Their team", ""),
        _ => ("You", "Everyone else", ""),
    };

    protected override void OnFirstFrame()
    {
        modeDropDown?.onValueChanged.AddListener(Show);
        Show(modeDropDown?.Value ?? 0);
    }

    private void Show(int mode)
    {
        (string left, string right, string middle) = For(mode);
        SetText(leftCaption, left);
        SetText(rightCaption, right);
        SetText(middleCaption, middle);

        versus?.SceneObject.SetActive(mode != 0);
        wholePanel?.SceneObject.SetActive(mode == 0);
        foreach (TeamPanel? panel in new[] { leftPanel, rightPanel })
        {
            if (panel is not null)
            {
                panel.ShowsBox = mode != 0;
            }
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
