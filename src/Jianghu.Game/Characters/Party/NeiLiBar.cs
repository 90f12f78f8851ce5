using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Characters.Party;

/// <summary>A NeiLi (内力) bar: blue fill, "current/max" beside it; it behaves as the HP bar does.</summary>
public sealed class NeiLiBar : ValueBar
{
    public GameObject? neili => FillObject;

    public TextLabel? neiliCurrentAmountText => CurrentLabel;

    public TextLabel? neiliMaxAmountText => MaxLabel;

    public void SetNeiLi(float neiliNormalized, float currentNeiLiAmount, float MaxNeiLiAmount) =>
        SetBar(neiliNormalized, currentNeiLiAmount, MaxNeiLiAmount);

    /// <summary>A staged routine: callers run it and may wait for it.</summary>
    public IEnumerator SetNeiLiSmooth(float newNeiLi, float currentNeiLiAmount, float MaxNeiLiAmount) =>
        SetBarSmooth(newNeiLi, currentNeiLiAmount, MaxNeiLiAmount);

    public static NeiLiBar Create(Transform parent, string name, float x, float y, float barWidth, float height, float fontSize = 20) =>
        Build<NeiLiBar>(parent, name, x, y, barWidth, height, PartyArt.NeiLiFill, fontSize);
}
