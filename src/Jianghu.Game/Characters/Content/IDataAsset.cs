namespace Jianghu.Game.Characters.Content;

/// <summary>A template kept in a name-keyed store. The asset name is the file name, not the display name.</summary>
public interface IDataAsset
{
    string AssetName { get; }
}
