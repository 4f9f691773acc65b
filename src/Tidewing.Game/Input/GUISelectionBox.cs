using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Match;

namespace Tidewing.Game.Input;

/// <summary>
/// The drag box: shown from a press on the board to its release, drawn between the press point and the pointer;
/// on every release it selects the human's islands inside it. The board pointer drives it.
/// </summary>
public sealed class GUISelectionBox : Component
{
    public GameManager? gameManager;
    public CanvasRect? selectionBox;
    private Vector2 initialClickPosition;
    private Vector2 finalClickPosition;

    internal Vector2 InitialClickPosition => initialClickPosition;

    internal Vector2 FinalClickPosition => finalClickPosition;

    /// <summary>Screen pixels (origin bottom-left, y up) to canvas units (2048 across, origin at the centre).</summary>
    public Vector2 TranslateClickPosition(Vector2 mousePosition) => World.View.ViewPixelsToWorld(mousePosition);

    /// <summary>A press at <paramref name="pointer"/> (view pixels): the box shows, anchored there.</summary>
    public void BeginDrag(Vector2 pointer)
    {
        selectionBox?.SceneObject.SetActive(true);
        initialClickPosition = TranslateClickPosition(pointer);
    }

    /// <summary>The press is held at <paramref name="pointer"/> (the frame of the press included): the box reaches to it.</summary>
    public void DragTo(Vector2 pointer)
    {
        finalClickPosition = TranslateClickPosition(pointer);
        Vector2 d = finalClickPosition - initialClickPosition;
        if (selectionBox is not null)
        {
            selectionBox.Position = initialClickPosition + d * 0.5f;
            selectionBox.Size = new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
        }
    }

    /// <summary>The release: the human's islands inside the box are selected and the box goes.</summary>
    public void EndDrag()
    {
        gameManager?.BoxSelect(initialClickPosition, finalClickPosition);
        HideBox();
    }

    /// <summary>The press was taken from the board mid-drag (a pause): the box goes without selecting.</summary>
    public void CancelDrag() => HideBox();

    protected override void OnCreated()
    {
        gameManager = World.FindFirst<GameManager>();
        selectionBox?.SceneObject.SetActive(false);
    }

    private void HideBox()
    {
        initialClickPosition = Vector2.Zero;
        if (selectionBox is not null)
        {
            selectionBox.Position = Vector2.Zero;
            selectionBox.Size = Vector2.Zero;
            selectionBox.SceneObject.SetActive(false);
        }
    }
}
