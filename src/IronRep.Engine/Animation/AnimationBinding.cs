using IronRep.Engine.Rendering;

namespace IronRep.Engine.Animation;

/// <summary>Where one track writes: its bone, and the bone's sprite renderer for sprite and enabled tracks. Null when the path finds nothing.</summary>
internal readonly record struct AnimationBinding(Transform? Bone, SpriteRenderer? Renderer);
