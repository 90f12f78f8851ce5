namespace Jianghu.Game.Characters.Templates;

/// <summary>Selects the experience curve of a template.</summary>
public enum GrowthRate
{
    Fast = 0,
    MediumFast = 1,
}
