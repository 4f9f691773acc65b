using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// Gives the open window its icon at every size painted, so the desktop picks the nearest for the title bar, the
/// task bar and the window switcher. The window system copies the pixels, so they are pinned for the call only.
/// </summary>
internal static unsafe class WindowIcon
{
    public static void Set(IReadOnlyList<Drawing.Image> pictures)
    {
        if (pictures.Count == 0)
        {
            return;
        }

        var pins = new GCHandle[pictures.Count];
        var images = new Image[pictures.Count];
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                pins[i] = GCHandle.Alloc(pictures[i].Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            fixed (Image* first = images)
            {
                Rl.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (GCHandle pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }
}
