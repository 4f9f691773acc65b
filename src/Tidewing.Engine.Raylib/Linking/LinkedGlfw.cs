using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Tidewing.Engine.Raylib.Linking;

/// <summary>
/// Functions of the GLFW that raylib links in without exporting, found in the library's symbol table (Linux only): the
/// library file on disk is read, and trusted only where the exported anchor sits where its table says.
/// </summary>
internal static class LinkedGlfw
{
    private const string Anchor = "GetWindowHandle";

    /// <summary>The address of each of <paramref name="names"/> in the loaded raylib; false, with the reason, where any is missing.</summary>
    public static bool TryFind(IReadOnlyList<string> names, out nint[] addresses, out string reason)
    {
        addresses = new nint[names.Count];
        if (!OperatingSystem.IsLinux())
        {
            reason = "raylib's own GLFW is reached only on Linux";
            return false;
        }

        try
        {
            nint library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
            nint anchor = NativeLibrary.GetExport(library, Anchor);
            if (dladdr(anchor, out LoadedSymbol loaded) == 0 || loaded.File == 0)
            {
                reason = "the loaded raylib library could not be located";
                return false;
            }

            string path = Marshal.PtrToStringUTF8(loaded.File) ?? "";
            Dictionary<string, ulong> offsets = ElfSymbols.FindFunctions(File.ReadAllBytes(path), new HashSet<string>(names) { Anchor });

            // The file on disk must be the library in memory: its exported anchor sits where the table says.
            if (!offsets.TryGetValue(Anchor, out ulong anchorOffset) || (ulong)(anchor - loaded.Base) != anchorOffset)
            {
                reason = $"{path} does not name its GLFW functions";
                return false;
            }

            for (int i = 0; i < names.Count; i++)
            {
                if (!offsets.TryGetValue(names[i], out ulong offset))
                {
                    reason = $"{path} does not name {names[i]}";
                    return false;
                }

                addresses[i] = loaded.Base + (nint)offset;
            }

            reason = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(nint address, out LoadedSymbol info);

    /// <summary>Dl_info: the file and load address of the library holding an address.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedSymbol
    {
        public nint File;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
