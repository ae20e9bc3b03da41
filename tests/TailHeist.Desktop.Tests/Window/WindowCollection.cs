namespace TailHeist.Desktop.Tests;

/// <summary>raylib owns one window per process: every test that needs it runs in this collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
