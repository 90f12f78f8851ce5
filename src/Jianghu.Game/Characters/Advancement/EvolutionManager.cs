using System.Collections;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.World;

namespace Jianghu.Game.Characters.Advancement;

/// <summary>
/// Plays an advancement (进阶): its own screen with the character's picture and its own music, a line before and a
/// line after the character takes on the new template. The game holds still between its two events; the bag waits
/// for <see cref="Evolve"/> to finish.
/// </summary>
public sealed class EvolutionManager : Component
{
    public GameObject evolutionUI = null!;
    public Image characterImage = null!;
    public TextLabel titleText = null!;
    public AudioClip? evolutionMusic;

    public event Action? OnStartEvolution;

    public event Action? OnCompleteEvolution;

    public static EvolutionManager? i => Runtime.CurrentSingle<EvolutionManager>();

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        if (evolutionUI is null)
            EvolutionLayout.Build(this);
        evolutionMusic ??= Runtime.Audio.Clip(GameAudio.AdvanceMusic);
    }

    internal void RaiseStartEvolution() => OnStartEvolution?.Invoke();

    internal void RaiseCompleteEvolution() => OnCompleteEvolution?.Invoke();

    /// <summary>
    /// The sequence. The lines name the member who advances, by the name it goes by in the party; a path whose target
    /// template is gone changes nothing and says so.
    /// </summary>
    public IEnumerator Evolve(Character character, Evolution evolution)
    {
        RaiseStartEvolution();
        evolutionUI.SetActive(true);
        AudioManager.i?.PlayMusic(evolutionMusic, loop: false, fade: false);
        ShowPicture(character.Base);
        var name = CharacterParty.GetPlayerParty()?.NameOf(character) ?? character.DisplayName;
        titleText.Text = name;
        var dialogs = DialogManager.Instance;
        if (dialogs is not null)
            yield return dialogs.ShowDialogText(name + "正在进阶！");

        var old = character.Base;
        if (character.Evolve(evolution))
        {
            ShowPicture(character.Base);
            // The hero keeps his one portrait: the title under it is where the new form shows.
            titleText.Text = name + "　·　" + character.Base.Name;
            Runtime.Log.Info($"{old.AssetName} 进阶为 {character.Base.AssetName}");
            if (dialogs is not null)
                yield return dialogs.ShowDialogText(old.Name + "进阶成功\n成为【" + character.Base.Name + "】");
        }
        else
        {
            Runtime.Log.Error($"进阶目标 {evolution.evolvesInto} 已不存在");
            if (dialogs is not null)
                yield return dialogs.ShowDialogText("进阶未成，师门的传承似乎已经失落。");
        }
        evolutionUI.SetActive(false);
        RaiseCompleteEvolution();
    }

    private void ShowPicture(CharacterBase template) =>
        characterImage.Sprite = PartyArt.LoadPicture(Runtime.Content, template.frontSprite);
}
