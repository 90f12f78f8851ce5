namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// Tests that open the real window run one after another: SDL and the graphics device serve one game per process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
