namespace Jianghu.Game.Shell;

/// <summary>Scenes that stay loaded for the rest of the run once loaded: the hub of the town and the story's fixed places.</summary>
public static class SpecialScenes
{
    public static readonly IReadOnlyList<string> sceneNeverUnload =
        ["衙门-18", "镇长家-16", "平安镇东郊-6", "时空的尽头-32", "主角家-2", "平安镇西-0"];
}
