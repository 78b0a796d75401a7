/*
 * Checks how animation clips are read from JSON files and how scenes refer to them. Each test
 * writes its files into a temporary host and loads them through the host's resources or its scene
 * runner. A malformed clip loads as null and logs one line, whereas a scene that names a missing
 * clip makes the scene load throw.
 */
using IronRep.Engine.Services;
using IronRep.Engine.Animation;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Animation;

public class AnimationClipDataTests
{
    [Fact]
    public void A_clip_file_loads_with_its_length_defaulting_to_the_last_key()
    {
        using var t = new TestHost();
        // The clip kind is registered before the first Load of a clip, here and in the broken-clip
        // test.
        AnimationClip.RegisterKind();
        // No length is given, so the last key at 0.75 sets it. The capital in "Rotation" also
        // shows that property names are matched without regard to case.
        t.Write("A/Short.clip.json", """{ "tracks": [ { "path": "x", "property": "Rotation", "keys": [[0, 1], [0.75, 2]] } ] }""");
        // A stated length stands on its own: with no tracks there is no last key to take it from.
        t.Write("A/Long.clip.json", """{ "length": 2, "loop": true, "tracks": [] }""");
        var shortClip = t.Resources.Load<AnimationClip>("A/Short")!;
        Assert.Equal(0.75f, shortClip.Length);
        Assert.False(shortClip.Loop);
        var longClip = t.Resources.Load<AnimationClip>("A/Long")!;
        Assert.Equal(2f, longClip.Length);
        Assert.True(longClip.Loop);
    }

    /// <summary>
    /// Each case pairs a clip with the start of its expected message. Faults inside a track begin
    /// with its index, "tracks[0]: ", while faults of the file as a whole have no such prefix.
    /// Where only the prefix is given, for keys out of order and for an empty key list, the rest of
    /// the wording is left open.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "colour", "keys": [[0, 1]] } ] }""", "tracks[0]: unknown property")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "rotation", "interpolation": "bouncy", "keys": [[0, 1]] } ] }""", "tracks[0]: unknown interpolation")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "rotation", "keys": [[1, 1], [0, 2]] } ] }""", "tracks[0]: ")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "rotation", "keys": [] } ] }""", "tracks[0]: ")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "sprite", "keys": [[0, "Nowhere/None"]] } ] }""", "tracks[0]: no sprite")]
    [InlineData("""{ "lenght": 1 }""", "unknown key \"lenght\"")]
    [InlineData("null", "a clip file is one object, not null")]
    [InlineData("[]", "a clip file is one object, not array")]
    [InlineData("""{ "tracks": 5 }""", "a value of the wrong kind")]
    [InlineData("""{ "length": "long" }""", "a value of the wrong kind")]
    [InlineData("""{ "tracks": [ 5 ] }""", "tracks[0]: a value of the wrong kind")]
    [InlineData("""{ "tracks": [ { "property": "rotation", "keys": 5 } ] }""", "tracks[0]: a value of the wrong kind")]
    [InlineData("""{ "tracks": [ { "property": "rotation", "keys": [[0, "up"]] } ] }""", "tracks[0]: a value of the wrong kind")]
    public void A_broken_clip_loads_as_nothing_with_one_line_naming_the_file_and_place(string json, string problem)
    {
        using var t = new TestHost();
        AnimationClip.RegisterKind();
        // Write returns the file's path, which serves both to pick out this test's log lines and
        // to check that the message names the file.
        var file = t.Write("A/Bad.clip.json", json);
        var lines = new List<string>();
        // Other tests log meanwhile: keep only the lines about this file.
        Action<string> sink = line => { if (line.Contains(file, StringComparison.Ordinal)) lock (lines) lines.Add(line); };
        DebugLog.AddSink(sink);
        try
        {
            Assert.Null(t.Resources.Load<AnimationClip>("A/Bad"));
        }
        finally
        {
            // The sink is taken off even when the assertion fails, so that it does not go on
            // receiving lines from later tests.
            DebugLog.RemoveSink(sink);
        }
        // Single fails on no line as well as on two, so a broken clip must be reported exactly
        // once.
        Assert.Contains(file + ": " + problem, Assert.Single(lines));
    }

    [Fact]
    public void States_are_authored_in_a_scene_and_a_missing_clip_is_a_load_error()
    {
        using var t = new TestHost();
        t.Write("Animations/Up.clip.json", """{ "tracks": [ { "path": "Arm", "property": "rotation", "keys": [[0, 0], [1, 60]] } ] }""");
        t.Write("Scenes/Rig.scene.json", """
            { "objects": [ { "name": "Body", "components": [
                { "type": "AnimationPlayer", "Speed": 0, "DefaultState": "Up", "States": [ { "Name": "Up", "Clip": "Animations/Up" } ] } ],
              "children": [ { "name": "Arm" } ] } ] }
            """);
        t.Write("Scenes/Broken.scene.json", """
            { "objects": [ { "name": "Body", "components": [ { "type": "AnimationPlayer", "States": [ { "Name": "Up", "Clip": "Animations/Gone" } ] } ] } ] }
            """);
        var scene = t.Runner.Load("Rig");
        var player = scene.Find("Body")!.GetComponent<AnimationPlayer>()!;
        // DefaultState is already current after the load, before any step has run.
        Assert.Equal("Up", player.GetCurrentStateInfo(0).Name);
        player.Play("Up", 0, 0.5f);
        t.Runner.Step();
        // The clip has no length, so its last key makes it 1 second long. Half of that, between 0
        // and 60 degrees, is 30, and Speed 0 keeps the step from moving past it.
        Assert.Equal(30f, scene.Find("Arm")!.Transform.LocalRotation, 3);
        // The message must name the missing clip, so that the scene's author can find the
        // reference.
        var error = Assert.Throws<DataLoadException>(() => t.Runner.Load("Broken"));
        Assert.Contains("Animations/Gone", error.Message);
    }
}
