using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.Hud;

namespace Jianghu.Game.Battle.Units;

/// <summary>
/// Builds a battle unit on the stage: the unit object at the fighter's feet with a ground shadow, the figure above it,
/// the move picture in front of it and the three badges over its head.
/// </summary>
public static class BattleUnitLayout
{
    /// <summary>The figure is drawn at one and a half times its sheet size.</summary>
    public const float FigureWidth = BattleArt.FigureWidth * 1.5f;
    public const float FigureHeight = BattleArt.FigureHeight * 1.5f;
    public const float MoveSize = 160;
    public const float BadgeWidth = 150;
    public const float BadgeHeight = 76;

    public static BattleUnit Create(Transform stage, string name, float x, float feetY, bool isPlayerUnit, BattleHud hud)
    {
        var content = stage.GameObject.Runtime.Content;
        var go = UiFactory.Group(stage, name, x, feetY, 0, 0);

        var shadow = UiFactory.Picture(go.Transform, "影子", -70, -14, 140, 28, BattleArt.Load(content, "art/battle/shadow.png"));
        shadow.PreserveAspect = false;
        if (shadow.Sprite is null)
            shadow.Color = Color.Clear;

        var figure = UiFactory.Picture(go.Transform, "立绘", -FigureWidth / 2, -FigureHeight, FigureWidth, FigureHeight, null);
        figure.PreserveAspect = false;

        // The move picture hangs from an anchor whose origin puts a picture at local (0, 0) on the figure's middle.
        var anchor = UiFactory.Group(go.Transform, "招式锚点", -MoveSize / 2, -FigureHeight / 2 - MoveSize / 2, 0, 0);
        var front = isPlayerUnit ? 110f : -110f;
        var move = UiFactory.Picture(anchor.Transform, "moveImg", front, 0, MoveSize, MoveSize, null);
        move.PreserveAspect = false;
        var animator = move.GameObject.AddComponent(new MoveImageAnimator { facingLeft = !isPlayerUnit });
        move.GameObject.SetActive(false);

        var unit = go.AddComponent(new BattleUnit { isPlayerUnit = isPlayerUnit, hud = hud });
        unit.image = figure;
        unit.moveImg = move.GameObject;
        unit.moveImage = animator;
        unit.dodgeImg = Badge(go.Transform, "dodgeImg", "闪避", "art/battle/badge_dodge.png", Color.FromBytes(210, 240, 255), out unit.dodgeImage);
        unit.criticalImg = Badge(go.Transform, "criticalImg", "暴击", "art/battle/badge_critical.png", Color.FromBytes(255, 230, 160), out unit.criticalImage);
        unit.blockImg = Badge(go.Transform, "blockImg", "格挡", "art/battle/badge_block.png", Color.FromBytes(240, 236, 220), out unit.blockImage);
        return unit;
    }

    private static GameObject Badge(Transform parent, string name, string text, string path, Color textColour, out Image? picture)
    {
        var content = parent.GameObject.Runtime.Content;
        var image = UiFactory.Picture(parent, name, -BadgeWidth / 2, -FigureHeight - BadgeHeight - 8, BadgeWidth, BadgeHeight,
            BattleArt.Load(content, path));
        image.PreserveAspect = false;
        if (image.Sprite is null)
            image.Color = Color.FromBytes(150, 30, 24, 230);
        var label = UiFactory.Label(image.Transform, "字", 0, 0, BadgeWidth, BadgeHeight, text, 34, textColour, TextAnchor.MiddleCenter);
        label.Outline = true;
        image.GameObject.SetActive(false);
        picture = image;
        return image.GameObject;
    }
}
