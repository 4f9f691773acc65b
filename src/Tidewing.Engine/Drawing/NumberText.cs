using System.Globalization;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// The text of a whole number, made once for the numbers a label usually shows: army counts change every few
/// frames, and a new string each time would keep the garbage collector busy for nothing.
/// </summary>
public static class NumberText
{
    private const int Kept = 1000;

    private static readonly string[] Made = [.. Enumerable.Range(0, Kept).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    public static string Of(int number) =>
        number is >= 0 and < Kept ? Made[number] : number.ToString(CultureInfo.InvariantCulture);
}
