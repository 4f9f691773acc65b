using System.Numerics;
using Tidewing.Engine.Core;

namespace Tidewing.Game.Board;

/// <summary>Keeps a plane's army label a fixed distance above the plane in world terms, however the plane turns.</summary>
public sealed class UprightLabel : Component
{
    /// <summary>How far above the plane's centre the label rides, in world units.</summary>
    public float Height { get; set; } = 30f;

    protected override void OnAfterFrame() => Place();

    protected override void OnFirstFrame() => Place();

    private void Place()
    {
        if (SceneObject.Parent is { } plane)
        {
            Vector3 p = plane.Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y + Height, p.Z - 1f);
            Transform.Rotation = 0f;
        }
    }
}
