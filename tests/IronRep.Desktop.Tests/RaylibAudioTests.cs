using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;

namespace IronRep.Desktop.Tests;

/// <summary>
/// The raylib audio output with a real device (a sound server or card must be there; CI has
/// neither, so this runs on developers' machines). Voices end with their clip and on Stop, and wait while paused.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class RaylibAudioTests
{
    [SkippableFact]
    public void VoicesEndWithTheirClipAndWhenStopped()
    {
        using var audio = new RaylibAudio();
        Skip.IfNot(audio.DeviceReady, "no audio device on this machine; the raylib audio test is skipped");
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        var shout = store.Load<AudioClip>("Sounds/Male/argh_mid1");
        var music = store.Load<AudioClip>("Music/GymPop");
        Assert.NotNull(shout);
        Assert.NotNull(music);

        var first = audio.Play(shout, 1f, 1f, 0f, loop: false);
        var overlapping = audio.Play(shout, 0.5f, 1.2f, 0f, loop: false);
        var looped = audio.Play(music, 1f, 1f, fromSeconds: 2f, loop: true);
        Assert.True(first != 0 && overlapping != 0 && looped != 0 && first != overlapping);
        Assert.Equal(3, audio.PlayingVoices);

        // Feed the stream as frames would. Halfway through the shout all three play; the shouts end
        // a little after their length (the device's buffering), the loop never.
        Feed(audio, shout.Length / 2);
        Assert.Equal(3, audio.PlayingVoices);
        var deadline = DateTime.UtcNow.AddSeconds(shout.Length + 3);
        while (audio.PlayingVoices > 1 && DateTime.UtcNow < deadline) Feed(audio, 0.05);
        Assert.Equal(1, audio.PlayingVoices);

        audio.SetVolume(looped, 0.3f);
        audio.SetPitch(looped, 0.9f);
        audio.Stop(looped);
        Assert.Equal(0, audio.PlayingVoices);
        audio.Stop(looped); // a finished voice may be stopped again
    }

    [SkippableFact]
    public void A_paused_voice_is_kept_past_its_length_and_ends_after_resuming()
    {
        using var audio = new RaylibAudio();
        Skip.IfNot(audio.DeviceReady, "no audio device on this machine; the raylib audio test is skipped");
        var shout = new ResourceStore(ResourceStore.FindAssetsRoot()).Load<AudioClip>("Sounds/Male/argh_mid1")!;
        audio.Play(shout, 1f, 1f, 0f, loop: false);
        Feed(audio, shout.Length / 4);

        audio.PauseAll();
        var started = audio.Play(shout, 1f, 1f, 0f, loop: false); // a sound of the pause itself plays
        Feed(audio, shout.Length + 1);
        Assert.Equal(1, audio.PlayingVoices); // the held one, not finished for not playing
        Assert.NotEqual(0, started);

        audio.ResumeAll();
        var deadline = DateTime.UtcNow.AddSeconds(shout.Length + 3);
        while (audio.PlayingVoices > 0 && DateTime.UtcNow < deadline) Feed(audio, 0.05);
        Assert.Equal(0, audio.PlayingVoices);
    }

    private static void Feed(RaylibAudio audio, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            audio.Update();
            Thread.Sleep(10);
        }
    }
}
