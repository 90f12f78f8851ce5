/*
 * Drives the game's AudioManager frame by frame and checks clip, volume and pause state of its
 * music player, or the one-shots noted by a recording backend. Durations are counted in frames at
 * 300 to the second, so the expected ranges follow from clip lengths and fade times. Tests that
 * change the music start from Settled, because the title and the scene entry request music of
 * their own.
 */
using Jianghu.Engine.Audio;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Shell;

public sealed class AudioManagerTests
{
    private static AudioSource Music(GameFixture game) => game.AudioManager.musicPlayer!;

    // In free roam with the start town's music faded in: nothing else asks for music any more.
    private static GameFixture Settled()
    {
        // Two seconds of frames let the town's fade finish, so the volume is steady when a test
        // begins.
        var game = new GameFixture().InFreeRoam();
        game.Step(600);
        return game;
    }

    [Fact]
    public void The_current_clip_is_not_restarted_even_after_it_stopped()
    {
        using var game = Settled();
        var jingle = new AudioClip("audio/music/victory.ogg", 0.5f);
        game.AudioManager.PlayMusic(jingle, loop: false);
        // The jingle lasts 0.5 seconds, about 150 frames, so the limit of 300 leaves ample room
        // for it to run out.
        game.Host.StepUntil(() => !Music(game).IsPlaying, maxFrames: 300);

        // The request is compared with the current clip, not with whether it still sounds; a
        // finished jingle therefore stays silent when asked for again.
        game.AudioManager.PlayMusic(jingle, loop: false);
        game.Step();

        Assert.False(Music(game).IsPlaying);
        Assert.Same(jingle, game.AudioManager.GetCurrentMusic());
    }

    [Fact]
    public void The_title_music_is_asked_for_every_frame_and_plays_once_from_the_start()
    {
        using var game = new GameFixture().Started();
        game.Step(100);

        Assert.Equal(JianghuPaths.Title, game.AudioManager.GetCurrentMusic()?.Path);
        Assert.True(Music(game).IsPlaying);
        // After 100 frames the position is 100 to 101 frames into the clip. Had a repeated request
        // restarted it, the position would be near zero.
        Assert.InRange(Music(game).PlaybackTime, 100 * game.FrameTime - 0.01f, 101 * game.FrameTime + 0.01f);
    }

    [Fact]
    public void A_fading_change_goes_down_to_silence_switches_and_comes_back_up()
    {
        using var game = Settled();
        var original = game.AudioManager.originalMusicVol;
        var before = game.AudioManager.GetCurrentMusic();
        var next = new AudioClip("audio/music/outskirts.ogg", 60f);

        game.AudioManager.PlayMusic(next, loop: true, fade: true);
        // The new clip counts as current at once, although the player keeps the old one until the
        // fade reaches silence.
        Assert.Same(next, game.AudioManager.GetCurrentMusic());
        var down = game.Host.StepUntil(() => Music(game).Clip == next, maxFrames: 400);
        // About 225 frames is 0.75 seconds for the way down; the way up takes as long, so the
        // whole change lasts about 1.5 seconds.
        Assert.InRange(down, 224, 228);
        Assert.InRange(Music(game).Volume, 0f, 0.02f);
        Assert.NotSame(before, Music(game).Clip);

        var up = game.Host.StepUntil(() => Music(game).Volume >= original, maxFrames: 400);
        Assert.InRange(up, 222, 228);
    }

    [Fact]
    public void An_effect_that_pauses_the_music_resumes_it_silent_after_its_length_and_fades_it_back()
    {
        using var game = new GameFixture().Started();
        game.Step(10);
        var original = game.AudioManager.originalMusicVol;
        var effect = new AudioClip("audio/sfx/item_gained.wav", 1.2f);

        game.AudioManager.PlaySfx(effect, pauseMusic: true);
        Assert.True(Music(game).IsPaused);

        var paused = game.Host.StepUntil(() => !Music(game).IsPaused, maxFrames: 400);
        // The effect's 1.2 seconds are 360 frames, with two frames of tolerance either way. The
        // music then resumes at no more than a twentieth of its volume.
        Assert.InRange(paused, 358, 362);
        Assert.InRange(Music(game).Volume, 0f, 0.05f * original);

        var back = game.Host.StepUntil(() => Music(game).Volume >= original, maxFrames: 400);
        Assert.InRange(back, 222, 227);
    }

    [Fact]
    public void Effects_play_by_id_and_an_id_without_an_entry_plays_nothing()
    {
        var audio = new RecordingAudioBackend("audio/sfx/block_hit.wav");
        using var game = new GameFixture(audio).Started();
        // Drops whatever start-up played, so the list holds only the two requests below.
        audio.OneShots.Clear();

        game.AudioManager.PlaySfx(AudioId.ExpGain);
        game.AudioManager.PlaySfx(AudioId.BlockHit);
        game.Step();

        Assert.Equal(new[] { "audio/sfx/exp_gain.wav" }, audio.OneShots);
        // The id that plays nothing must not raise a fault either.
        Assert.Null(game.Runtime.LastFault);
    }

    private static class JianghuPaths
    {
        public const string Title = GameAudio.TitleMusic;
    }
}
