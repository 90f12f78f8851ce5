using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell.Saving;

// Agreed surface of the save system; its owner fills it in.
public sealed class SavingSystem : Component
{
    public static SavingSystem? i { get; private set; }

    protected override void Awake() => i = this;

    public void Save(string saveFile)
    {
    }

    /// <summary>True when the file was read and restored; false leaves the game and the table as they were.</summary>
    public bool Load(string saveFile) => false;

    public bool SaveSlotExist(string saveFile) => false;

    public void Delete(string saveFile)
    {
    }

    public void CaptureEntityStates(IEnumerable<SavableEntity>? entities)
    {
    }

    public void RestoreEntityStates(IEnumerable<SavableEntity>? entities)
    {
    }

    public void RestoreEntity(SavableEntity entity)
    {
    }
}
