using System.Diagnostics;
using System.Runtime;

namespace Tidewing.Benchmarks.Support;

/// <summary>
/// Plays boards before the first iteration until the runtime has compiled the frame's code for good. The runtime
/// compiles a method fully only after it has run a while with no other code compiled meanwhile, and in steps (quick
/// code, then measuring code, then optimised code). An iteration is mostly the making of its board, so without playing
/// first the frames measured would run partly unoptimised code, which a match in the game has long replaced; a small
/// board plays so quickly that a fixed number of boards is over before the runtime has begun.
/// </summary>
public static class CodeSettling
{
    /// <summary>Boards are played until nothing new has been compiled for this long.</summary>
    public static readonly TimeSpan SettledAfter = TimeSpan.FromSeconds(2);

    /// <summary>The least the playing goes on: on a busy machine the compiling in the background may lag behind.</summary>
    public static readonly TimeSpan ShortestWarmUp = TimeSpan.FromSeconds(5);

    /// <summary>The longest the playing before the first iteration goes on, settled or not.</summary>
    public static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(60);

    /// <summary>Runs <paramref name="playOneBoard"/> again and again until the code is settled, and says how long it took.</summary>
    public static void PlayUntilSettled(Action playOneBoard)
    {
        var total = Stopwatch.StartNew();
        var quiet = Stopwatch.StartNew();
        long compiled = JitInfo.GetCompiledMethodCount();
        while ((quiet.Elapsed < SettledAfter || total.Elapsed < ShortestWarmUp) && total.Elapsed < LongestWarmUp)
        {
            playOneBoard();
            if (JitInfo.GetCompiledMethodCount() != compiled)
            {
                compiled = JitInfo.GetCompiledMethodCount();
                quiet.Restart();
            }
        }

        Console.WriteLine($"// Frames played for {total.Elapsed.TotalSeconds:F1} s before the first iteration ({compiled} methods compiled).");
    }
}
