using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Characters.Party;

/// <summary>An HP bar: red fill, "current/max" beside it. The party rows use it, and any HUD that shows HP can.</summary>
public sealed class HPBar : ValueBar
{
    public GameObject? health => FillObject;

    public TextLabel? hpCurrentAmountText => CurrentLabel;

    public TextLabel? hpMaxAmountText => MaxLabel;

    public void SetHP(float hpNormalized, float currentHPAmount, float MaxHPAmount) => SetBar(hpNormalized, currentHPAmount, MaxHPAmount);

    /// <summary>A staged routine: callers run it and may wait for it.</summary>
    public IEnumerator SetHPSmooth(float newHp, float currentHPAmount, float MaxHPAmount) => SetBarSmooth(newHp, currentHPAmount, MaxHPAmount);

    public static HPBar Create(Transform parent, string name, float x, float y, float barWidth, float height, float fontSize = 20) =>
        Build<HPBar>(parent, name, x, y, barWidth, height, PartyArt.HpFill, fontSize);
}
