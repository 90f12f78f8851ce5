/*
 * Assembles the panel from fixed pixel positions and stores each created element in the matching
 * BattleHud field. Children are placed relative to their own parent, so portrait, experience fill
 * and tablet labels count from their frame's corner. The result is unbound: texts are blank or
 * placeholders until BattleHud.SetData is called.
 */
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Battle.Hud;

/// <summary>
/// Builds a fighter's HUD: a rice-paper panel with the portrait, name and level, the 生命 and 内力 bars, the experience
/// bar (player's side only), the condition line and the internal-technique tablet under the portrait.
/// </summary>
public static class BattleHudLayout
{
    /// <summary>
    /// Width and Height size only the root and its background; the elements inside use their own
    /// numbers and do not follow a change here.
    /// </summary>
    public const float Width = 480;
    public const float Height = 176;

    public static BattleHud Create(Transform parent, string name, float x, float y, bool withExpBar)
    {
        var content = parent.GameObject.Runtime.Content;
        var root = UiFactory.Group(parent, name, x, y, Width, Height);
        var hud = root.AddComponent<BattleHud>();

        var panelSprite = BattleArt.Load(content, BattleArt.PanelLightPath);
        var panel = UiFactory.Picture(root.Transform, "底板", 0, 0, Width, Height, panelSprite);
        panel.PreserveAspect = false;
        panel.SliceBorder = BattleArt.PanelBorder;
        // Without the panel picture, a flat paper colour with a gold border keeps the text
        // readable.
        if (panelSprite is null)
        {
            panel.Color = LacquerPalette.Paper;
            panel.BorderColor = LacquerPalette.GoldDim;
            panel.BorderThickness = 3;
        }

        // The frame's border is 2 thick, hence a portrait of 80 inside 84, offset by 2.
        var frame = UiFactory.Panel(root.Transform, "像框", 14, 14, 84, 84, BattleArt.LacquerDeep, LacquerPalette.GoldDim, 2);
        hud.portrait = UiFactory.Picture(frame.Transform, "portrait", 2, 2, 80, 80, null);

        hud.nameText = UiFactory.Label(root.Transform, "nameText", 110, 12, 240, 34, "", 26, BattleArt.Ink, TextAnchor.MiddleLeft);
        hud.levelText = UiFactory.Label(root.Transform, "levelText", 350, 14, 114, 30, "Lvl 1", 22, BattleArt.Vermilion, TextAnchor.MiddleRight);

        Caption(root.Transform, "生命", 52);
        hud.hpBar = HPBar.Create(root.Transform, "hpBar", 156, 52, 150, 18, 18);
        InkAmounts(hud.hpBar.hpCurrentAmountText, hud.hpBar.hpMaxAmountText);
        Caption(root.Transform, "内力", 80);
        hud.neiliBar = NeiLiBar.Create(root.Transform, "neiliBar", 156, 80, 150, 18, 18);
        InkAmounts(hud.neiliBar.neiliCurrentAmountText, hud.neiliBar.neiliMaxAmountText);

        if (withExpBar)
        {
            Caption(root.Transform, "经验", 106);
            var track = UiFactory.Panel(root.Transform, "expTrack", 156, 111, 150, 10, LacquerPalette.BarTrack, LacquerPalette.GoldDim, 1);
            // Fits inside the track's border of 1: 148 by 8 within 150 by 10. Its x scale is the
            // experience share, starting at 0.
            hud.expBar = UiFactory.Panel(track.Transform, "expBar", 1, 1, 148, 8, BattleArt.ExpFill).GameObject;
            hud.expBar.Transform.LocalScale = new Vector3(0, 1, 1);
        }

        // Moves up from 132 to 112 when no experience row takes the space above it.
        hud.statusText = UiFactory.Label(root.Transform, "statusText", 110, withExpBar ? 132 : 112, 356, 30, "", 20, BattleArt.Ink, TextAnchor.MiddleLeft);

        var tablet = UiFactory.Panel(root.Transform, "neiMoveUI", 14, 104, 84, 60, BattleArt.LacquerDeep, LacquerPalette.Gold, 2);
        hud.neiMoveUI = tablet.GameObject;
        hud.neiMoveName = UiFactory.Label(tablet.Transform, "neiMoveName", 2, 2, 44, 56, "", 34, LacquerPalette.Gold, TextAnchor.MiddleCenter);
        hud.neiMoveCountdown = UiFactory.Label(tablet.Transform, "neiMoveCountdown", 46, 2, 36, 56, "", 15, LacquerPalette.Paper, TextAnchor.MiddleCenter);
        // CountdownText brings its own line breaks, one short piece per line, so wrapping is off
        // and the spacing is tightened to fit three lines.
        hud.neiMoveCountdown.Wrap = false;
        hud.neiMoveCountdown.LineSpacing = 0.8f;
        // Hidden until SetUpNei finds an equipped technique.
        tablet.GameObject.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Starts 2 above the given y and is 22 high, which centres it on an 18-high bar at the same y:
    /// for 52, both centre on 61.
    /// </summary>
    private static void Caption(Transform parent, string text, float y) =>
        UiFactory.Label(parent, "caption", 110, y - 2, 44, 22, text, 18, BattleArt.Ink, TextAnchor.MiddleLeft);

    private static void InkAmounts(TextLabel? current, TextLabel? max)
    {
        if (current is not null)
            current.Color = BattleArt.Ink;
        if (max is not null)
            max.Color = Color.FromBytes(90, 72, 60);
    }
}
