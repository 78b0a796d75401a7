using IronRep.Engine.Rendering;

namespace IronRep.Engine.Animation;

/// <summary>
/// Plays named states (authored: name → clip) on layers 0 to 2; a higher layer's tracks win
/// over a lower layer's for the same bone and property. Poses are written in the frame's
/// animation phase. With <see cref="Speed"/> 0 a state shows the pose at the normalized time it
/// was played at; with 1 it runs on with game time. Bone paths are resolved when a state is
/// first played and again after <see cref="Rebind"/>, so a steady frame allocates nothing.
/// </summary>
public sealed class AnimationPlayer : Component
{
    public const int LayerCount = 3;

    static AnimationPlayer() => AnimationClip.RegisterKind();

    public List<AnimationStateEntry> States = new();
    /// <summary>Played on layer 0 at activation while that layer is idle ("" for none).</summary>
    public string DefaultState = "";
    /// <summary>Multiplies the game time that playing states advance by; 0 holds the pose.</summary>
    public float Speed = 1f;

    private readonly AnimationLayer[] layers = [AnimationLayer.Idle, AnimationLayer.Idle, AnimationLayer.Idle];
    private Dictionary<string, int>? stateIndex;
    private AnimationBinding[]?[] bindings = [];

    /// <summary>Plays the state on the layer from normalized time t (0 = start, 1 = end); false when there is no such state or layer.</summary>
    public bool Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if ((uint)layer >= LayerCount) return false;
        var index = IndexOf(state);
        if (index < 0) return false;
        EnsureBound(index);
        var clip = States[index].Clip;
        layers[layer] = new AnimationLayer
        {
            State = index,
            Time = normalizedTime * (clip?.Length ?? 0f),
            JustPlayed = true,
        };
        return true;
    }

    public bool HasState(string state) => IndexOf(state) >= 0;

    /// <summary>The state now playing on the layer, its normalized time and length.</summary>
    public AnimationStateInfo GetCurrentStateInfo(int layer)
    {
        if ((uint)layer >= LayerCount || layers[layer].State < 0) return new AnimationStateInfo("", 0f, 0f, false);
        var entry = States[layers[layer].State];
        var length = entry.Clip?.Length ?? 0f;
        var normalized = length > 0f ? layers[layer].Time / length : 1f;
        return new AnimationStateInfo(entry.Name, normalized, length, entry.Clip?.Loop ?? false);
    }

    /// <summary>Resolves every bone path again (after the bone tree was rebuilt) and re-reads the state list.</summary>
    public void Rebind()
    {
        stateIndex = null;
        bindings = [];
        for (var l = 0; l < LayerCount; l++)
            if (layers[l].State >= 0) EnsureBound(layers[l].State);
    }

    /// <summary>Stops every layer; the bones keep their last pose.</summary>
    public void StopAll()
    {
        for (var l = 0; l < LayerCount; l++) layers[l] = AnimationLayer.Idle;
    }

    protected internal override void OnActivate()
    {
        AnimationPass.For(Host).Add(this);
        if (DefaultState.Length > 0 && layers[0].State < 0) Play(DefaultState);
    }

    protected internal override void OnDeactivate() => AnimationPass.For(Host).Remove(this);

    /// <summary>Advances the playing layers by the frame time and writes their poses, lowest layer first.</summary>
    internal void Evaluate(float frameTime)
    {
        for (var l = 0; l < LayerCount; l++)
        {
            ref var layer = ref layers[l];
            if (layer.State < 0) continue;
            if (layer.JustPlayed) layer.JustPlayed = false;
            else layer.Time += frameTime * Speed;
            var clip = States[layer.State].Clip;
            if (clip == null) continue;
            Apply(clip, bindings[layer.State]!, ClipTime(clip, layer.Time));
        }
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.Length <= 0f) return 0f;
        if (clip.Loop)
        {
            var wrapped = time % clip.Length;
            return wrapped < 0 ? wrapped + clip.Length : wrapped;
        }
        return Math.Clamp(time, 0f, clip.Length);
    }

    private static void Apply(AnimationClip clip, AnimationBinding[] bound, float time)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Length; i++)
        {
            var bone = bound[i].Bone;
            if (bone == null) continue;
            var track = tracks[i];
            switch (track.Property)
            {
                case AnimationProperty.Position:
                    bone.LocalPosition = track.SampleValue(time);
                    break;
                case AnimationProperty.Rotation:
                    bone.LocalRotation = track.SampleValue(time).X;
                    break;
                case AnimationProperty.Scale:
                    bone.LocalScale = track.SampleValue(time);
                    break;
                case AnimationProperty.Sprite:
                    if (bound[i].Renderer is { } sr) sr.Sprite = track.SampleKey(time).Sprite;
                    break;
                case AnimationProperty.Enabled:
                    if (bound[i].Renderer is { } er) er.Enabled = track.SampleKey(time).Flag;
                    break;
            }
        }
    }

    private int IndexOf(string state)
    {
        if (stateIndex == null)
        {
            stateIndex = new Dictionary<string, int>(States.Count, StringComparer.Ordinal);
            for (var i = 0; i < States.Count; i++) stateIndex.TryAdd(States[i].Name, i);
        }
        return stateIndex.TryGetValue(state, out var index) ? index : -1;
    }

    private void EnsureBound(int state)
    {
        if (bindings.Length != States.Count) Array.Resize(ref bindings, States.Count);
        if (bindings[state] != null) return;
        var tracks = States[state].Clip?.Tracks ?? [];
        var bound = new AnimationBinding[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            var bone = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
            var renderer = tracks[i].Property is AnimationProperty.Sprite or AnimationProperty.Enabled ? bone?.Object.GetComponent<SpriteRenderer>() : null;
            bound[i] = new AnimationBinding(bone, renderer);
        }
        bindings[state] = bound;
    }
}
