using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell;

/// <summary>
/// The collision layers movement and triggers test against. Layer numbers (0 … 7 stay free for the engine's own use):
/// 8 solid objects (walls, water, furniture), 9 interactables (people, pick-ups), 10 long grass, 11 the player,
/// 12 enemies' sight cones, 13 portals, 14 other step triggers (story items, quest spots). World objects set
/// <c>GameObject.Layer</c> to one of the numbers below; queries use the masks.
/// </summary>
public sealed class GameLayers : Component
{
    public const int SolidObjectsLayerIndex = 8;
    public const int InteractableLayerIndex = 9;
    public const int GrassLayerIndex = 10;
    public const int PlayerLayerIndex = 11;
    public const int FovLayerIndex = 12;
    public const int PortalLayerIndex = 13;
    public const int TriggersLayerIndex = 14;

    public int solidObjectsLayer = 1 << SolidObjectsLayerIndex;
    public int interactableLayer = 1 << InteractableLayerIndex;
    public int grassLayer = 1 << GrassLayerIndex;
    public int playerLayer = 1 << PlayerLayerIndex;
    public int fovLayer = 1 << FovLayerIndex;
    public int portalLayer = 1 << PortalLayerIndex;
    public int triggersLayer = 1 << TriggersLayerIndex;

    public static GameLayers? i => Runtime.CurrentSingle<GameLayers>();

    public int SolidLayer => solidObjectsLayer;

    public int InteractableLayer => interactableLayer;

    public int GrassLayer => grassLayer;

    public int PlayerLayer => playerLayer;

    public int FovLayer => fovLayer;

    public int PortalLayer => portalLayer;

    /// <summary>Everything a finished step can set off.</summary>
    public int TriggerableLayers => grassLayer | fovLayer | portalLayer | triggersLayer;

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake() => Runtime.SetSingle(this);
}
