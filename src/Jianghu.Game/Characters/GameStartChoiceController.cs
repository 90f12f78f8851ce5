using Jianghu.Engine.Scene;

namespace Jianghu.Game.Characters;

// Agreed surface of character creation; its owner fills in the roll, the gifts and the screen.
public sealed class GameStartChoiceController : Component
{
    public static GameStartChoiceController? i { get; private set; }

    public event Action<int>? onGameStartChoiceSelected;

    protected override void Awake() => i = this;

    public void OpenGameStartChoice()
    {
    }

    public void CloseGameStartChoice()
    {
    }

    public void HandleUpdate() => _ = onGameStartChoiceSelected;

    public void RandomAttribute()
    {
    }

    public void RandomGift()
    {
    }

    public int InitialAttack => 0;
    public int InitialDefence => 0;
    public int InitialSpAttack => 0;
    public int InitialSpDefence => 0;
    public int InitialBiLi => 0;
    public int InitialMinJie => 0;
    public int InitialWuXing => 0;
    public int InitialGenGu => 0;
    public int InitialSpeed => 0;
    public int InitialHp => 0;
    public int InitialNeiLi => 0;
}
