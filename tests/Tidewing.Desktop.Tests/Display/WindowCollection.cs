namespace Tidewing.Desktop.Tests.Display;

/// <summary>
/// Tests that run the real program in a window. One at a time: they share one display, and each run keeps
/// several cores busy with software rendering.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "Window";
}
