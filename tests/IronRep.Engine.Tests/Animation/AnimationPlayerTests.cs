/*
 * Tests how an animation player poses the bones below its object. Most tests build a small Body,
 * Arm, Hand hierarchy with Rig, start a state with Play and then run host frames, because the pose
 * is written during a frame and not by Play itself. Speed 0 pins the pose at a chosen normalized
 * time; otherwise game time moves it on. The remaining tests cover layers, looping, rebinding
 * after the hierarchy changes, stepped tracks, and pausing.
 */
using System.Numerics;
using IronRep.Engine.Animation;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// The arm swings to 90 degrees at the half and back, in straight lines. The hand moves once
    /// from (0, 0) to (2, 4) with smoothing, so a single pose shows both kinds of interpolation.
    /// </summary>
    private const string Lift = """
        { "length": 1.0,
          "tracks": [
            { "path": "Arm", "property": "rotation", "keys": [[0, 0], [0.5, 90], [1, 0]] },
            { "path": "Arm/Hand", "property": "position", "interpolation": "smooth", "keys": [[0, 0, 0], [1, 2, 4]] } ] }
        """;

    /// <summary>
    /// Bones and states are in place before the player is added to the body, so tests that change
    /// either afterwards call Rebind. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (TestHost t, SceneObject body, AnimationPlayer player) Rig(params (string name, string json)[] clips)
    {
        var t = new TestHost();
        foreach (var (name, json) in clips) t.Write($"Animations/{name}.clip.json", json);
        var body = t.Scene.CreateObject("Body");
        var arm = t.Scene.CreateObject("Arm", body.Transform);
        t.Scene.CreateObject("Hand", arm.Transform);
        var player = new AnimationPlayer();
        foreach (var (name, _) in clips)
            player.States.Add(new AnimationStateEntry { Name = name, Clip = t.Resources.Load<AnimationClip>("Animations/" + name) });
        body.AddComponent(player);
        return (t, body, player);
    }

    /// <summary>
    /// The path is relative to the body, as in the clips' tracks, so "Arm/Hand" names the same bone
    /// in both.
    /// </summary>
    private static Transform Bone(SceneObject body, string path) => body.Transform.Find(path)!;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 45f, 0.625f)]   // smooth: 3t² − 2t³ at t = 0.25 is 0.15625, × 4
    [InlineData(0.5f, 90f, 2f)]
    [InlineData(0.75f, 45f, 3.375f)]
    [InlineData(1f, 0f, 4f)]
    public void Speed_0_holds_the_pose_at_normalized_time_times_length(float normalized, float rotation, float handY)
    {
        var (t, body, player) = Rig(("Lift", Lift));
        using var _ = t;
        player.Speed = 0;
        player.Play("Lift", 0, normalized);
        t.Host.RunFrame(0.02f);
        // A second, much longer frame shows that no time passes at speed 0: pose and normalized
        // time must be the same as after the first.
        t.Host.RunFrame(0.5f);
        Assert.Equal(rotation, Bone(body, "Arm").LocalRotation, 3);
        Assert.Equal(handY, Bone(body, "Arm/Hand").LocalPosition.Y, 3);
        Assert.Equal(normalized, player.GetCurrentStateInfo(0).NormalizedTime, 5);
    }

    [Fact]
    public void Speed_1_runs_with_game_time_passes_1_at_the_end_and_holds_the_last_pose()
    {
        var (t, body, player) = Rig(("Lift", Lift));
        using var _ = t;
        player.Play("Lift");
        // The first frame after Play shows the start pose and does not advance the time, so 0.1
        // seconds leave it at 0. The five frames that follow bring it to 0.5.
        t.Host.RunFrame(0.1f);
        Assert.Equal(0f, player.GetCurrentStateInfo(0).NormalizedTime, 5);
        for (var i = 0; i < 5; i++) t.Host.RunFrame(0.1f);
        Assert.Equal(0.5f, player.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(90f, Bone(body, "Arm").LocalRotation, 2);
        // Six more frames take the time to about 1.1, past the end, and the hand must still be at
        // its last key.
        for (var i = 0; i < 6; i++) t.Host.RunFrame(0.1f);
        var info = player.GetCurrentStateInfo(0);
        Assert.True(info.NormalizedTime > 1f, $"normalized {info.NormalizedTime}");
        Assert.Equal(1f, info.Length);
        Assert.True(info.IsName("Lift"));
        Assert.Equal(new Vector2(2, 4), Bone(body, "Arm/Hand").LocalPosition);
    }

    [Fact]
    public void A_looping_clip_wraps_its_pose_while_its_normalized_time_keeps_growing()
    {
        var (t, body, player) = Rig(("Spin", """{ "loop": true, "tracks": [ { "path": "Arm", "property": "rotation", "keys": [[0, 0], [1, 100]] } ] }"""));
        using var _ = t;
        player.Play("Spin");
        t.Host.RunFrame(0.01f);
        // The first frame again only shows the start, so five frames of 0.25 give 1.25. The clip
        // is 1 second long by its last key, so the pose wraps to 0.25, which is 25 of 100 degrees.
        for (var i = 0; i < 5; i++) t.Host.RunFrame(0.25f);
        Assert.Equal(1.25f, player.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(25f, Bone(body, "Arm").LocalRotation, 2);
    }

    [Fact]
    public void A_higher_layer_wins_for_the_same_property_and_lower_layers_keep_the_rest()
    {
        var (t, body, player) = Rig(
            ("Body", """{ "tracks": [ { "path": "Arm", "property": "rotation", "keys": [[0, 10]] }, { "path": "Arm/Hand", "property": "scale", "keys": [[0, 2, 2]] } ] }"""),
            ("LeftArm", """{ "tracks": [ { "path": "Arm", "property": "rotation", "keys": [[0, 70]] } ] }"""));
        using var _ = t;
        player.Speed = 0;
        // The higher layer is started first, so its win at 70 degrees cannot come from having been
        // played last. Only the lower layer has a scale track, and that one must still reach the
        // hand.
        player.Play("LeftArm", 1);
        player.Play("Body", 0);
        t.Host.RunFrame(0.02f);
        Assert.Equal(70f, Bone(body, "Arm").LocalRotation);
        Assert.Equal(new Vector2(2, 2), Bone(body, "Arm/Hand").LocalScale);
        Assert.Equal("LeftArm", player.GetCurrentStateInfo(1).Name);
        // A layer with nothing playing reports an empty name. Play answers false for layer 3 and
        // for a state name that does not exist.
        Assert.Equal("", player.GetCurrentStateInfo(2).Name);
        Assert.False(player.Play("Body", 3));
        Assert.False(player.Play("Missing", 0));
    }

    [Fact]
    public void Rebind_finds_bones_that_replaced_the_old_ones()
    {
        var (t, body, player) = Rig(("Lift", Lift));
        using var _ = t;
        player.Speed = 0;
        player.Play("Lift", 0, 0.5f);
        t.Host.RunFrame(0.02f);
        t.Scene.Destroy(Bone(body, "Arm").Object);
        var newArm = t.Scene.CreateObject("Arm", body.Transform);
        t.Host.RunFrame(0.02f);
        // The new arm has the right name, but the player does not look for bones again by itself,
        // so it stays at 0 until Rebind.
        Assert.Equal(0f, newArm.Transform.LocalRotation);
        player.Rebind();
        t.Host.RunFrame(0.02f);
        Assert.Equal(90f, newArm.Transform.LocalRotation);
    }

    [Fact]
    public void Sprite_and_enabled_tracks_hold_each_key_until_the_next()
    {
        // The rig starts without clips because this one refers to images that must first be copied
        // into the host's root. The short file names become the resource paths compared below.
        var (t, body, player) = Rig();
        using var _ = t;
        File.Copy(FindAsset("Textures/UI/White.png"), Path.Combine(t.Root, "W.png"));
        File.Copy(FindAsset("Textures/UI/Coin.png"), Path.Combine(t.Root, "C.png"));
        t.Write("Animations/Blink.clip.json", """
            { "length": 1, "tracks": [
              { "path": "Arm", "property": "sprite", "keys": [[0.2, "W"], [0.5, "C"]] },
              { "path": "Arm", "property": "enabled", "keys": [[0, true], [0.6, false]] } ] }
            """);
        var renderer = Bone(body, "Arm").Object.AddComponent<SpriteRenderer>();
        player.States.Add(new AnimationStateEntry { Name = "Blink", Clip = t.Resources.Load<AnimationClip>("Animations/Blink") });
        // Both the sprite renderer and the state were added after the player was attached, so the
        // tracks are bound again before playing.
        player.Rebind();
        player.Speed = 0;
        // Before its first key a track holds that key.
        foreach (var (at, sprite, enabled) in new[] { (0.1f, "W", true), (0.45f, "W", true), (0.55f, "C", true), (0.9f, "C", false) })
        {
            player.Play("Blink", 0, at);
            t.Host.RunFrame(0.02f);
            Assert.Equal(sprite, renderer.Sprite?.ResourcePath);
            Assert.Equal(enabled, renderer.Enabled);
        }
    }

    [Fact]
    public void Paused_and_inactive_players_write_nothing()
    {
        var (t, body, player) = Rig(("Lift", Lift));
        using var _ = t;
        // The pose asked for here stays pending through the paused frame and the inactive one, and
        // the arm keeps its 0 degrees.
        player.Play("Lift", 0, 0.5f);
        t.Host.SetPaused(true);
        t.Host.RunFrame(0.1f);
        Assert.Equal(0f, Bone(body, "Arm").LocalRotation);
        t.Host.SetPaused(false);
        body.SetActive(false);
        t.Host.RunFrame(0.1f);
        Assert.Equal(0f, Bone(body, "Arm").LocalRotation);
        body.SetActive(true);
        t.Host.RunFrame(0.1f);
        // Exactly 90 degrees means the time is still 0.5. Had one of the skipped frames counted,
        // 0.6 would give 72.
        Assert.Equal(90f, Bone(body, "Arm").LocalRotation, 3);
    }

    /// <summary>
    /// Throws for a missing asset, so a test stops with the file's name and not with a later, less
    /// clear error.
    /// </summary>
    internal static string FindAsset(string relative)
    {
        var candidate = Path.Combine(Resources.ResourceStore.FindAssetsRoot(), relative);
        return File.Exists(candidate) ? candidate : throw new FileNotFoundException(relative);
    }
}
