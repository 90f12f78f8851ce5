/*
 * Builds the panel, the selection mark and the labels of a move list, and returns the
 * MoveSelectionUI wired to them. The rows start empty, and its Set methods fill them later.
 */
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Battle.DialogBox;

/// <summary>Builds a move list: one rice-paper panel with an entry per fight-move slot and the extra last entry.</summary>
public static class MoveSelectionUILayout
{
    public static MoveSelectionUI Create(Transform parent, string name, float x, float y, float width, float entryHeight)
    {
        var content = parent.GameObject.Runtime.Content;
        var count = CharacterBase.MaxNumOfFightMoves + 1;
        // The 32 is a margin of 16 above and below the rows; rows of height 40 start at 16, 56, 96
        // and so on.
        var height = 32 + count * entryHeight;
        var root = UiFactory.Group(parent, name, x, y, width, height);
        var list = root.AddComponent<MoveSelectionUI>();
        var sprite = BattleArt.Load(content, BattleArt.PanelLightPath);
        var panel = UiFactory.Picture(root.Transform, "底板", 0, 0, width, height, sprite);
        panel.PreserveAspect = false;
        panel.SliceBorder = BattleArt.PanelBorder;
        if (sprite is null)
            panel.Color = LacquerPalette.Paper;
        // Created before the labels so it draws beneath them, and sized like a label so it covers
        // the row exactly.
        list.cursor = BattleDialogBoxLayout.Cursor(root.Transform, width - 32, entryHeight - 4, content);
        // Cursor returns the plate hidden, and MoveSelectionUI only moves it, so it has to be
        // shown here.
        list.cursor.SetActive(true);
        for (var k = 0; k < count; k++)
        {
            var label = UiFactory.Label(root.Transform, "entry" + k, 16, 16 + k * entryHeight, width - 32, entryHeight - 4, "", 20,
                BattleDialogBox.Unselected, TextAnchor.MiddleLeft);
            list.moveTexts.Add(label);
        }
        return list;
    }
}
