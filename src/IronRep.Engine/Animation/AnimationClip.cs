using IronRep.Engine.Resources;

namespace IronRep.Engine.Animation;

/// <summary>
/// A stored animation: tracks per bone, a length in seconds and a loop flag. Loaded from
/// "NAME.clip.json" (format in <see cref="AnimationClipReader"/>).
/// </summary>
public sealed class AnimationClip : Resource
{
    private static int registered;

    public AnimationClip(float length, bool loop, AnimationTrack[] tracks)
    {
        Length = length;
        Loop = loop;
        Tracks = tracks;
    }

    public float Length { get; }
    public bool Loop { get; }
    public AnimationTrack[] Tracks { get; }

    /// <summary>Teaches the resource store the clip file kind; safe to call more than once.</summary>
    public static void RegisterKind()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ResourceStore.Register<AnimationClip>([".clip.json"], AnimationClipReader.Read);
    }
}
