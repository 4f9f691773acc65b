/*
 * Narrows a recorder's trace to its begin and overlap hooks and drops the frames left with none,
 * so "0:created 1:first,begin(plane),frame" becomes "1:begin(plane)".
 */
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Physics;

/// <summary>Reads only the contact hooks out of a journal, frame by frame: "1:begin(plane) 2:overlap(plane)".</summary>
public static class Contacts
{
    /// <summary>
    /// The trace is cut at spaces and commas, so the names of touched objects must hold neither.
    /// </summary>
    public static string Of(Journal journal, string name)
    {
        IEnumerable<string> frames = journal.TraceOf(name)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(frame => frame.Split(':', 2))
            .Select(parts => (Frame: parts[0], Hooks: parts[1].Split(',').Where(IsContact).ToList()))
            .Where(f => f.Hooks.Count > 0)
            .Select(f => $"{f.Frame}:{string.Join(",", f.Hooks)}");
        return string.Join(" ", frames);
    }

    private static bool IsContact(string hook) =>
        hook.StartsWith("begin(", StringComparison.Ordinal) || hook.StartsWith("overlap(", StringComparison.Ordinal);
}
