/*
 * Turns clip JSON into an AnimationClip in four nested steps: Read parses the file, ReadClip takes
 * the root object, ReadTrack one entry of its track list and ReadKey one key array. The resource
 * store is handed down so that sprite keys can load their sprites, along with a text saying where
 * in the file the reading stands. No state is kept between calls. The clip is built only after its
 * tracks have been read, so an error in one of them leaves no partial clip.
 */
using System.Numerics;
using System.Text.Json;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Animation;

/// <summary>
/// Reads a clip file:
/// <code>
/// { "length": 1.0, "loop": false,            // length defaults to the last key's time
///   "tracks": [
///     { "path": "Torso/ArmL", "property": "rotation", "interpolation": "smooth", "keys": [[0, 10], [0.5, 80]] },
///     { "path": "Torso", "property": "position", "keys": [[0, 0, 0], [0.5, 0, 0.2]] },   // [t, x, y]
///     { "path": "Gryph", "property": "scale", "keys": [[0, 1, 1]] },
///     { "path": "Face", "property": "sprite", "keys": [[0, "Textures/Face/Strain"]] },
///     { "path": "Hat", "property": "enabled", "keys": [[0, true], [0.4, false]] } ] }
/// </code>
/// Interpolation is "linear" (the default), "smooth" or "step". Unknown keys, properties or a
/// missing sprite are errors; the resource store logs them and yields no clip.
/// </summary>
public static class AnimationClipReader
{
    public static AnimationClip Read(string file, ResourceStore store)
    {
        var root = ResourceStore.ParseJson(file);
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{file}: a clip file is one object, not {root.ValueKind.ToString().ToLowerInvariant()}");
        try
        {
            // A FormatException from deeper down passes the filter below unchanged, so its message
            // keeps the track index.
            return ReadClip(root, file, store);
        }
        catch (Exception e) when (e is not FormatException && SceneDataLoader.IsWrongShape(e))
        {
            throw new FormatException($"{file}: a value of the wrong kind: {e.Message}");
        }
    }

    private static AnimationClip ReadClip(JsonElement root, string file, ResourceStore store)
    {
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("length" or "loop" or "tracks")) throw new FormatException($"{file}: unknown key \"{p.Name}\"");
        var tracks = new List<AnimationTrack>();
        if (root.TryGetProperty("tracks", out var list))
        {
            var i = 0;
            foreach (var t in list.EnumerateArray())
            {
                // The zero-based index goes up before the track is read, so an error in the first
                // track is reported at tracks[0].
                var where = $"{file}: tracks[{i++}]";
                try
                {
                    tracks.Add(ReadTrack(t, store, where));
                }
                catch (Exception e) when (e is not FormatException && SceneDataLoader.IsWrongShape(e))
                {
                    throw new FormatException($"{where}: a value of the wrong kind: {e.Message}");
                }
            }
        }
        // Tracks ending at 0.5 and 1.2 give a length of 1.2. A "length" in the file replaces that
        // even when shorter, and playback then stops or wraps there. With neither, the length
        // stays 0 and the player samples at time 0.
        var length = 0f;
        foreach (var t in tracks) length = MathF.Max(length, t.EndTime);
        if (root.TryGetProperty("length", out var l)) length = l.GetSingle();
        var loop = root.TryGetProperty("loop", out var lp) && lp.GetBoolean();
        return new AnimationClip(length, loop, tracks.ToArray());
    }

    private static AnimationTrack ReadTrack(JsonElement t, ResourceStore store, string where)
    {
        foreach (var p in t.EnumerateObject())
            if (p.Name is not ("path" or "property" or "interpolation" or "keys")) throw new FormatException($"{where}: unknown key \"{p.Name}\"");
        // A missing or null path becomes "", which the player binds to its own object.
        var path = t.TryGetProperty("path", out var pa) ? pa.GetString() ?? "" : "";
        var propertyName = t.GetProperty("property").GetString();
        if (!Enum.TryParse<AnimationProperty>(propertyName, true, out var property)) throw new FormatException($"{where}: unknown property \"{propertyName}\"");
        var interpolation = AnimationInterpolation.Linear;
        // Without the key the parse is skipped and Linear stands.
        if (t.TryGetProperty("interpolation", out var ip) && !Enum.TryParse(ip.GetString(), true, out interpolation))
            throw new FormatException($"{where}: unknown interpolation \"{ip.GetString()}\"");
        var keys = new List<AnimationKey>();
        // The property must be known by now because it decides how each key array is read.
        foreach (var k in t.GetProperty("keys").EnumerateArray()) keys.Add(ReadKey(k, property, store, where));
        // The track's constructor rejects an empty key list and keys out of time order; its
        // message gains the file position here.
        try { return new AnimationTrack(path, property, interpolation, keys.ToArray()); }
        catch (ArgumentException e) { throw new FormatException($"{where}: {e.Message}"); }
    }

    private static AnimationKey ReadKey(JsonElement k, AnimationProperty property, ResourceStore store, string where)
    {
        var time = k[0].GetSingle();
        switch (property)
        {
            case AnimationProperty.Rotation:
                // The player reads the angle from X, so [0.5, 80] becomes time 0.5 and value (80,
                // 0).
                return new AnimationKey(time, new Vector2(k[1].GetSingle(), 0));
            case AnimationProperty.Position:
            case AnimationProperty.Scale:
                return new AnimationKey(time, new Vector2(k[1].GetSingle(), k[2].GetSingle()));
            case AnimationProperty.Sprite:
                var spritePath = k[1].GetString()!;
                // Loaded while reading, so playback only assigns the sprite.
                var sprite = store.Load<Sprite>(spritePath) ?? throw new FormatException($"{where}: no sprite \"{spritePath}\"");
                return new AnimationKey(time, default, sprite);
            default:
                // Only Enabled is left here; its boolean goes into Flag.
                return new AnimationKey(time, default, null, k[1].GetBoolean());
        }
    }
}
