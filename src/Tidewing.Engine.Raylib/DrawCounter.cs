namespace Tidewing.Engine.Raylib;

/// <summary>Counts the draws of a frame and how often the texture changed between two of them.</summary>
internal sealed class DrawCounter
{
    private uint _lastTexture = uint.MaxValue;

    public int DrawCalls { get; private set; }

    public int TextureSwitches { get; private set; }

    /// <summary>Called as the texture changes: raylib is about to send the batch drawn with the last one.</summary>
    public Action? TextureChanging { get; set; }

    public void Count(uint textureId)
    {
        DrawCalls++;
        if (textureId != _lastTexture && _lastTexture != uint.MaxValue)
        {
            TextureSwitches++;
            TextureChanging?.Invoke();
        }

        _lastTexture = textureId;
    }

    public void Reset()
    {
        DrawCalls = 0;
        TextureSwitches = 0;
        _lastTexture = uint.MaxValue;
    }
}
