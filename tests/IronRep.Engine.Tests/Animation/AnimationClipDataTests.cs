using IronRep.Engine.Animation;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Animation;

public class AnimationClipDataTests
{
    [Fact]
    public void A_clip_file_loads_with_its_length_defaulting_to_the_last_key()
    {
        using var t = new TestHost();
        AnimationClip.RegisterKind();
        t.Write("A/Short.clip.json", """{ "tracks": [ { "path": "x", "property": "Rotation", "keys": [[0, 1], [0.75, 2]] } ] }""");
        t.Write("A/Long.clip.json", """{ "length": 2, "loop": true, "tracks": [] }""");
        var shortClip = t.Resources.Load<AnimationClip>("A/Short")!;
        Assert.Equal(0.75f, shortClip.Length);
        Assert.False(shortClip.Loop);
        var longClip = t.Resources.Load<AnimationClip>("A/Long")!;
        Assert.Equal(2f, longClip.Length);
        Assert.True(longClip.Loop);
    }

    [Theory]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "colour", "keys": [[0, 1]] } ] }""")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "rotation", "interpolation": "bouncy", "keys": [[0, 1]] } ] }""")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "rotation", "keys": [[1, 1], [0, 2]] } ] }""")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "rotation", "keys": [] } ] }""")]
    [InlineData("""{ "tracks": [ { "path": "x", "property": "sprite", "keys": [[0, "Nowhere/None"]] } ] }""")]
    [InlineData("""{ "lenght": 1 }""")]
    public void A_broken_clip_loads_as_nothing(string json)
    {
        using var t = new TestHost();
        AnimationClip.RegisterKind();
        t.Write("A/Bad.clip.json", json);
        Assert.Null(t.Resources.Load<AnimationClip>("A/Bad"));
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
        Assert.Equal("Up", player.GetCurrentStateInfo(0).Name);
        player.Play("Up", 0, 0.5f);
        t.Runner.Step();
        Assert.Equal(30f, scene.Find("Arm")!.Transform.LocalRotation, 3);
        var error = Assert.Throws<DataLoadException>(() => t.Runner.Load("Broken"));
        Assert.Contains("Animations/Gone", error.Message);
    }
}
