using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Particles;

/// <summary>How a burst of particles looks and moves: all numbers in world units and game-clock seconds.</summary>
public sealed record ParticleBurst(
    Sprite Sprite,
    int Count,
    float MinSpeed,
    float MaxSpeed,
    float MinLife,
    float MaxLife,
    float StartSize,
    float EndSize,
    Color StartColor,
    Color EndColor,
    float Drag = 1.5f);
