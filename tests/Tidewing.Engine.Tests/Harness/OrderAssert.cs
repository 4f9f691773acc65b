namespace Tidewing.Engine.Tests.Harness;

/// <summary>Compares two orders of lines and, when they differ, prints both whole, one line each.</summary>
public static class OrderAssert
{
    public static void Equal(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        static string Show(IReadOnlyList<string> lines) => string.Join(Environment.NewLine, lines.Select(l => "  " + l));
        Assert.True(
            expected.SequenceEqual(actual),
            $"Expected:{Environment.NewLine}{Show(expected)}{Environment.NewLine}Actual:{Environment.NewLine}{Show(actual)}");
    }
}
