using System.Collections;

namespace Jianghu.Engine.Scene;

/// <summary>
/// Something that can build a scene's objects: a map file, a screen, a test fixture. Building is a staged routine so a
/// large scene can spread its work over several frames; objects it creates belong to the scene being built.
/// </summary>
public interface ISceneSource
{
    string Name { get; }

    /// <summary>The build order number, for loads by index.</summary>
    int Index { get; }

    IEnumerator Build(Runtime runtime);
}
