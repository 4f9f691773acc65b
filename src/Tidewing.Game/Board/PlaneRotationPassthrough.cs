using Tidewing.Engine.Core;

namespace Tidewing.Game.Board;

/// <summary>Sits on the plane's child that plays the turn-around and passes its end on to the plane.</summary>
public sealed class PlaneRotationPassthrough : Component
{
    public void PlaneReturnDone() => SceneObject.Parent?.GetComponent<PlaneController>()?.PlaneReturnDone();
}
