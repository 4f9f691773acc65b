using System.Numerics;

namespace Tidewing.Engine.Drawing.Painting;

/// <summary>
/// Cellular noise: one random feature point per lattice cell, answering the distances to the nearest
/// and second-nearest points. Where the two are nearly equal lie the borders between cells, a net of
/// thin lines like sunlight focused by a rippled water surface. Given a period (in cells) it wraps.
/// </summary>
public sealed class CellNoise
{
    private readonly uint _seed;
    private readonly int _period;

    public CellNoise(int seed, int period = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(period);
        _seed = (uint)seed;
        _period = period;
    }

    /// <summary>Distances, in cells, to the nearest and the second-nearest feature point.</summary>
    public (float Nearest, float Second) Distances(float x, float y)
    {
        int cellX = (int)MathF.Floor(x);
        int cellY = (int)MathF.Floor(y);
        float nearest = float.MaxValue;
        float second = float.MaxValue;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                Vector2 feature = Feature(cellX + dx, cellY + dy);
                float distance = Vector2.DistanceSquared(feature, new Vector2(x, y));
                if (distance < nearest)
                {
                    second = nearest;
                    nearest = distance;
                }
                else if (distance < second)
                {
                    second = distance;
                }
            }
        }

        return (MathF.Sqrt(nearest), MathF.Sqrt(second));
    }

    private Vector2 Feature(int cellX, int cellY)
    {
        uint h = Hash(Wrap(cellX), Wrap(cellY));
        float jitterX = (h & 0xFFFF) / 65535f;
        float jitterY = (h >> 16) / 65535f;
        return new Vector2(cellX + 0.1f + 0.8f * jitterX, cellY + 0.1f + 0.8f * jitterY);
    }

    private int Wrap(int cell)
    {
        if (_period == 0)
        {
            return cell;
        }

        int wrapped = cell % _period;
        return wrapped < 0 ? wrapped + _period : wrapped;
    }

    private uint Hash(int cellX, int cellY)
    {
        uint h = _seed * 0x9E3779B1u;
        h ^= (uint)cellX * 0x85EBCA77u;
        h = (h << 13 | h >> 19) * 0xC2B2AE3Du;
        h ^= (uint)cellY * 0x27D4EB2Fu;
        h = (h ^ (h >> 16)) * 0x7FEB352Du;
        h = (h ^ (h >> 15)) * 0x846CA68Bu;
        return h ^ (h >> 16);
    }
}
