using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Battle.Hud;
using Jianghu.Game.Battle.Units;

namespace Jianghu.Game.Battle;

/// <summary>
/// The battle screen's whole picture: the painted backdrop of the terrain, the stage with the two fighters, their HUDs
/// and the message box. It is a canvas under the battle object, so it shows and hides with the battle and its camera.
/// </summary>
public sealed class BattleScreen : Component
{
    /// <summary>Canvas order: over the world HUD, under the full-screen screens (the party screen opens over a battle).</summary>
    public const int SortOrder = 5;

    /// <summary>Where the fighters' feet rest, and how far from the centre line each side stands.</summary>
    public const float FeetY = 500;
    public const float SideOffset = 260;

    public Image? background;
    public BattleTerrain terrain;

    public BattleUnit PlayerUnit { get; private set; } = null!;
    public BattleUnit EnemyUnit { get; private set; } = null!;
    public BattleHud PlayerHud { get; private set; } = null!;
    public BattleHud EnemyHud { get; private set; } = null!;
    public BattleDialogBox DialogBox { get; private set; } = null!;
    public MoveSelectionUI MoveSelection { get; private set; } = null!;

    /// <summary>Builds the screen under the battle object and hands its parts to the battle.</summary>
    public static BattleScreen Build(GameObject battleObject, BattleSystem system)
    {
        var screen = Build(battleObject);
        system.playerUnit = screen.PlayerUnit;
        system.enemyUnit = screen.EnemyUnit;
        system.dialogBox = screen.DialogBox;
        system.moveSelectionUI = screen.MoveSelection;
        return screen;
    }

    /// <summary>Builds the screen alone, for a battle object without a battle system (tests, previews).</summary>
    public static BattleScreen Build(GameObject battleObject)
    {
        var runtime = battleObject.Runtime;
        var canvas = UiFactory.Canvas(runtime, "战斗界面", SortOrder);
        canvas.Transform.SetParent(battleObject.Transform, keepWorldPosition: false);
        var screen = canvas.AddComponent<BattleScreen>();

        screen.background = UiFactory.Picture(canvas.Transform, "背景", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, null);
        screen.background.PreserveAspect = false;
        screen.SetTerrain(BattleTerrain.Town);

        // The stage's origin is the centre line, so a unit walking in from x = 0 comes from the middle of the screen.
        var stage = UiFactory.Group(canvas.Transform, "舞台", Canvas.ReferenceWidth / 2, 0, 0, 0);

        var huds = UiFactory.Group(canvas.Transform, "状态栏", 0, 0, Canvas.ReferenceWidth, 200);
        screen.PlayerHud = BattleHudLayout.Create(huds.Transform, "playerHud", 20, 20, withExpBar: true);
        screen.EnemyHud = BattleHudLayout.Create(huds.Transform, "enemyHud", Canvas.ReferenceWidth - 20 - BattleHudLayout.Width, 20, withExpBar: false);

        screen.PlayerUnit = BattleUnitLayout.Create(stage.Transform, "playerUnit", -SideOffset, FeetY, true, screen.PlayerHud);
        screen.EnemyUnit = BattleUnitLayout.Create(stage.Transform, "enemyUnit", SideOffset, FeetY, false, screen.EnemyHud);

        screen.DialogBox = BattleDialogBoxLayout.Create(canvas.Transform, "dialogBox");
        screen.MoveSelection = MoveSelectionUILayout.Create(canvas.Transform, "moveSelectionUI", 340, 120, 600, 64);
        screen.MoveSelection.GameObject.SetActive(false);

        screen.PlayerHud.GameObject.SetActive(false);
        screen.EnemyHud.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>Paints the backdrop of the place the fight happens in; without the picture an ink-dark ground shows.</summary>
    public void SetTerrain(BattleTerrain place)
    {
        terrain = place;
        if (background is null)
            return;
        background.Sprite = BattleArt.Load(Runtime.Content, BattleArt.BackgroundPath(place));
        background.Color = background.Sprite is null ? Color.FromBytes(44, 40, 36) : Color.White;
    }
}
