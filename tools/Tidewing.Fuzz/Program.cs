/*
 * Reads the options as name and value pairs, plays the whole run and prints its summary. Progress
 * and errors go to standard error, so standard output holds only the report.
 */
using System.Globalization;
using Tidewing.Fuzz;

// dotnet run -c Release --project tools/Tidewing.Fuzz -- [--matches N] [--frames N] [--faults N]
int matches = 10_000, frames = 30_000, faults = 1_000;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    // NumberStyles.None takes digits alone, so a sign, a space or a separator is refused.
    if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 0)
    {
        Console.Error.WriteLine($"tidewing-fuzz: {args[i]}: \"{args[i + 1]}\" is not a whole number");
        return 2;
    }

    switch (args[i])
    {
        case "--matches": matches = value; break;
        case "--frames": frames = value; break;
        case "--faults": faults = value; break;
        default:
            Console.Error.WriteLine($"tidewing-fuzz: unknown option \"{args[i]}\" (--matches N, --frames N, --faults N)");
            return 2;
    }
}

// The loop above stops short of a last name without a value, so it is caught here.
if (args.Length % 2 == 1)
{
    Console.Error.WriteLine($"tidewing-fuzz: {args[^1]}: needs a value");
    return 2;
}

var progress = new Lock();
long shown = 0;
FuzzRun run = FuzzRun.Play(matches, frames, faults, (done, total) =>
{
    // Worker threads share the time last shown and the console line.
    lock (progress)
    {
        if (done == total || Environment.TickCount64 - shown > 500)
        {
            shown = Environment.TickCount64;
            Console.Error.Write($"\rfuzz: {done}/{total} matches");
        }
    }
});
Console.Error.WriteLine();
Console.Write(run.Summary());
return run.Clean ? 0 : 1;
