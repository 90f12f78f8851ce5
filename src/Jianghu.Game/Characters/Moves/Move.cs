using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Moves;

/// <summary>A move as one character knows it: its own level, uses left and cool-down over the shared template.</summary>
public sealed class Move
{
    /// <summary>Layer thresholds: 第三重, 第五重, 第九重.</summary>
    public const int ThirdLayerLevel = 75;
    public const int FifthLayerLevel = 125;
    public const int NinethLayerLevel = 225;

    public Move(MoveBase cBase)
    {
        Base = cBase;
        PP = cBase.pp;
        CoolDown = cBase.coolDown;
        MovePotentialLvl = 1;
    }

    /// <summary>Rebuilds a saved move; throws when its template is gone (<see cref="TryRestore"/> does not).</summary>
    public Move(MoveSaveData saveData)
    {
        Base = MoveDB.GetObjectByName(saveData.name)
            ?? throw new ArgumentException($"招式模板 {saveData.name} 不存在", nameof(saveData));
        PP = saveData.pp;
        MovePotentialLvl = saveData.moveLvl;
        CoolDown = 0;
    }

    public MoveBase Base { get; }

    public int PP { get; set; }

    public int CoolDown { get; set; }

    public int MovePotentialLvl { get; set; }

    /// <summary>Cost reduction per point of the hero's constitution.</summary>
    public float curGenGu2PotentialPowerModifier { get; } = 0.005f;

    public bool IsThirdLayerOpen => MovePotentialLvl >= ThirdLayerLevel;

    public bool IsFifthLayerOpen => MovePotentialLvl >= FifthLayerLevel;

    public bool IsNinethLayerOpen => MovePotentialLvl >= NinethLayerLevel;

    /// <summary>The saved move, or null when its template no longer exists (the store has logged it).</summary>
    public static Move? TryRestore(MoveSaveData? saveData)
    {
        if (saveData is null)
            return null;
        var template = MoveDB.GetObjectByName(saveData.name);
        return template is null ? null : new Move(template) { PP = saveData.pp, MovePotentialLvl = saveData.moveLvl, CoolDown = 0 };
    }

    public MoveSaveData GetSaveData() => new() { name = Base.AssetName, pp = PP, moveLvl = MovePotentialLvl };

    public void IncreasePP(int amount) => PP = Math.Clamp(PP + amount, 0, Math.Max(0, Base.pp));

    /// <summary>Cumulative potential of a move level, cheaper for a hero of strong constitution.</summary>
    public int GetPotentialPowerForMoveLevel(int MoveLvl)
    {
        var hero = CharacterParty.GetPlayerParty()?.Characters.FirstOrDefault();
        return GetPotentialPowerForMoveLevel(MoveLvl, hero?.curGenGu ?? 0);
    }

    /// <summary>The same curve for a given constitution of the hero.</summary>
    public int GetPotentialPowerForMoveLevel(int MoveLvl, int heroGenGu)
    {
        float f = Math.Clamp(1f - curGenGu2PotentialPowerModifier * heroGenGu, 0.5f, 1f);
        // The cube in 64 bits: in 32 it wraps from level 1291 on, and a wrapped cost would pay potential back. The
        // product is still taken in float, so every lower level costs what it always did.
        long cube = (long)MoveLvl * MoveLvl * MoveLvl;
        double total = MathF.Floor(f * cube / 5f);
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }
}
