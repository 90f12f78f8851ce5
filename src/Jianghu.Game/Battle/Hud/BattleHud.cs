/*
 * Ties the panel to one character at a time. SetData drops the previous character's notices,
 * paints every element at once, and only then subscribes to the new character. From there each HP
 * or 内力 notice starts a routine that animates the matching bar, while a status notice rewrites the
 * condition line directly. A battle routine can hold on WaitForHPUpdate or WaitForNeiLiUpdate
 * until a bar stops moving. Experience, level and the technique badge have no notice here, so
 * their setters must be called after a change. ClearData, also run on destruction, ends the
 * subscription.
 */
using System.Collections;
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tweening;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Party;

namespace Jianghu.Game.Battle.Hud;

/// <summary>
/// A fighter's panel on the battle screen: name, level, HP and 内力 bars, the experience bar (player's side), the line of
/// battle conditions and the equipped internal technique with its countdown. It follows its character's change notices,
/// so any change made anywhere shows, and the bars move smoothly while the battle flow waits for them.
/// </summary>
public sealed class BattleHud : Component
{
    public const float ExpFillTime = 1.5f;

    public TextLabel? nameText;
    public TextLabel? levelText;
    public TextLabel? statusText;
    public HPBar? hpBar;
    public NeiLiBar? neiliBar;
    /// <summary>
    /// Stays null on a panel built without an experience bar; SetExp and SetExpSmooth then return
    /// without doing anything.
    /// </summary>
    public GameObject? expBar;
    public GameObject? neiMoveUI;
    public TextLabel? neiMoveName;
    public TextLabel? neiMoveCountdown;

    /// <summary>The fighter's portrait beside the name; optional.</summary>
    public Image? portrait;

    public Color psnColor = Color.FromBytes(96, 168, 64);
    public Color bldColor = Color.FromBytes(186, 30, 30);
    public Color parColor = Color.FromBytes(222, 190, 40);
    public Color slpColor = Color.FromBytes(110, 130, 200);
    public Color stunColor = Color.FromBytes(190, 120, 60);

    private Character? _character;
    public Dictionary<ConditionID, Color> statusColors = new();

    /// <summary>
    /// Hides the inherited Name and reads the label instead, so it gives the fighter's displayed
    /// name, or "" when there is no label.
    /// </summary>
    public new string Name => nameText?.Text ?? "";

    /// <summary>The character shown, or null before the first binding.</summary>
    public Character? BoundCharacter => _character;

    public void SetData(Character character, string charactername, bool isPlayer)
    {
        // Without this the old fighter would keep driving these bars, and binding the same
        // character twice would run each handler twice per change.
        if (_character is not null)
            Unsubscribe(_character);
        _character = character;
        if (nameText is not null)
            nameText.Text = string.IsNullOrEmpty(charactername) ? character.Base.Name : charactername;
        SetLevel();
        if (portrait is not null)
        {
            // A missing picture turns the image fully transparent, so no blank tinted square shows
            // in the frame.
            portrait.Sprite = BattleArt.Load(Runtime.Content, character.Base.frontSprite);
            portrait.Color = portrait.Sprite is null ? Color.Clear : Color.White;
        }
        // Must come before the bars are filled, since they read the maximums. The handlers are
        // attached further down, so nothing raised here starts an animation on this HUD.
        character.CalculateStats(false, isPlayer);
        hpBar?.SetHP(ValueBar.Share(character.HP, character.MaxHp), character.HP, character.MaxHp);
        neiliBar?.SetNeiLi(ValueBar.Share(character.NeiLi, character.MaxNeiLi), character.NeiLi, character.MaxNeiLi);
        SetExp();
        SetUpNei(character, false);
        statusColors = new Dictionary<ConditionID, Color>
        {
            [ConditionID.psn] = psnColor,
            [ConditionID.bld] = bldColor,
            [ConditionID.par] = parColor,
            [ConditionID.slp] = slpColor,
            [ConditionID.stun] = stunColor,
        };
        SetStatusText();
        // Attached last, once every element shows the new character. Each handler added here needs
        // its match in Unsubscribe.
        character.OnStatusChanged += SetStatusText;
        character.OnHPChanged += UpdateHP;
        character.OnNeiLiChanged += UpdateNeiLi;
    }

    public void SetLevel()
    {
        if (levelText is not null && _character is not null)
            levelText.Text = "Lvl " + _character.level;
    }

    /// <summary>
    /// Measures progress between the threshold of the current level and that of the next: with
    /// thresholds 100 and 200, 150 experience gives 0.5. Values outside the two thresholds clamp to
    /// 0 or 1, and an unbound HUD gives 0.
    /// </summary>
    public float GetNormalizedExp()
    {
        if (_character is null)
            return 0f;
        var a = _character.Base.GetExpForLevel(_character.level);
        var b = _character.Base.GetExpForLevel(_character.level + 1);
        // Equal thresholds would divide by zero; such a level reads as not yet begun.
        if (b == a)
            return 0f;
        // The cast applies to the difference before the division, so the fraction survives even
        // with whole-number experience.
        var share = (float)(_character.Exp - a) / (b - a);
        return float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 0f;
    }

    public void SetExp()
    {
        if (expBar is null)
            return;
        expBar.Transform.LocalScale = new Vector3(GetNormalizedExp(), 1, 1);
    }

    /// <summary>
    /// Grows the bar to the share computed when the routine runs, so level and experience must be
    /// updated first. With reset the bar starts from empty, as a new level needs; otherwise it
    /// continues from its present width.
    /// </summary>
    public IEnumerator SetExpSmooth(bool reset)
    {
        if (expBar is null)
            yield break;
        if (reset)
            expBar.Transform.LocalScale = new Vector3(0, 1, 1);
        var tween = expBar.Transform.ScaleTo(new Vector3(GetNormalizedExp(), 1, 1), ExpFillTime).SetEase(Ease.Linear);
        yield return tween;
    }

    /// <summary>
    /// Shows the badge as for a freshly equipped technique: the count is the full wait from its
    /// Base, not the turns actually left, which SetNei displays. With nothing equipped the whole
    /// badge is hidden.
    /// </summary>
    public void SetUpNei(Character character, bool isRunning)
    {
        var nei = character.NeiMoveEquipped;
        if (nei is null)
        {
            neiMoveUI?.SetActive(false);
            return;
        }
        neiMoveUI?.SetActive(true);
        // The badge has room for one character; the length check matters because slicing an empty
        // name would throw.
        if (neiMoveName is not null)
            neiMoveName.Text = nei.Base.Name.Length > 0 ? nei.Base.Name[..1] : "";
        if (neiMoveCountdown is not null)
            neiMoveCountdown.Text = CountdownText(nei.Base.coolDown);
    }

    /// <summary>
    /// Refreshes only the countdown. The running text wins whatever is equipped; when not running
    /// and with nothing equipped, the old text stays.
    /// </summary>
    public void SetNei(Character character, bool isRunning)
    {
        if (neiMoveCountdown is null)
            return;
        var nei = character.NeiMoveEquipped;
        if (isRunning)
            neiMoveCountdown.Text = "发\n动\n中";
        else if (nei is not null)
            neiMoveCountdown.Text = CountdownText(nei.CoolDown);
    }

    /// <summary>
    /// The badge's turns-left text. A technique whose count has run out (one authored with no wait keeps
    /// counting down past zero between firings) reads as due now, never as a negative number of turns.
    /// </summary>
    public static string CountdownText(int turnsLeft) => string.Format("剩\n{0}\n合", Math.Max(0, turnsLeft));

    /// <summary>
    /// Rebuilds the whole line from the character's current conditions, so it needs no record of
    /// what changed. An id missing from the conditions database appears under its enum name.
    /// </summary>
    public void SetStatusText()
    {
        if (statusText is null || _character is null)
            return;
        var conditions = _character.BattleStatusDic;
        if (conditions.Count == 0)
        {
            statusText.Text = "<color=black>无状态</color>";
            return;
        }
        var line = new System.Text.StringBuilder("<color=red>");
        foreach (var id in conditions.Keys)
        {
            var name = BattleConditionsDB.BattleConditions.TryGetValue(id, out var condition) ? condition.Name : id.ToString();
            line.Append(name).Append(' ');
        }
        line.Append("</color>");
        statusText.Text = line.ToString();
    }

    /// <summary>
    /// Change notices cannot wait, so the animation is started as a routine of its own and this
    /// returns at once.
    /// </summary>
    public void UpdateHP() => StartRoutine(UpdateHPAsync());

    public IEnumerator UpdateHPAsync()
    {
        if (hpBar is null || _character is null)
            yield break;
        // HP and maximum are read once, when the routine first steps; a later change reaches the
        // bar through its own notice.
        var c = _character;
        yield return hpBar.SetHPSmooth(ValueBar.Share(c.HP, c.MaxHp), c.HP, c.MaxHp);
    }

    public void UpdateNeiLi() => StartRoutine(UpdateNeiLiAsync());

    public IEnumerator UpdateNeiLiAsync()
    {
        if (neiliBar is null || _character is null)
            yield break;
        var c = _character;
        yield return neiliBar.SetNeiLiSmooth(ValueBar.Share(c.NeiLi, c.MaxNeiLi), c.NeiLi, c.MaxNeiLi);
    }

    /// <summary>
    /// Finishes as soon as the bar reports no update in progress, and immediately when the panel
    /// has no HP bar.
    /// </summary>
    public IEnumerator WaitForHPUpdate()
    {
        if (hpBar is null)
            yield break;
        var bar = hpBar;
        yield return new WaitUntil(() => !bar.IsUpdating);
    }

    public IEnumerator WaitForNeiLiUpdate()
    {
        if (neiliBar is null)
            yield break;
        var bar = neiliBar;
        yield return new WaitUntil(() => !bar.IsUpdating);
    }

    /// <summary>
    /// Removes the handlers but keeps the character reference, so BoundCharacter still returns it.
    /// Calling this again is harmless, because removing an absent handler does nothing.
    /// </summary>
    public void ClearData()
    {
        if (_character is not null)
            Unsubscribe(_character);
    }

    private void Unsubscribe(Character character)
    {
        character.OnStatusChanged -= SetStatusText;
        character.OnHPChanged -= UpdateHP;
        character.OnNeiLiChanged -= UpdateNeiLi;
    }

    /// <summary>
    /// A character can outlive its panel; its events would otherwise keep this HUD reachable and
    /// call into it after destruction.
    /// </summary>
    protected override void OnDestroy() => ClearData();
}
