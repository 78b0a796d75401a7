namespace IronRep.Engine.Animation;

/// <summary>What a track drives on its bone.</summary>
public enum AnimationProperty
{
    /// <summary>Local position, two channels.</summary>
    Position,
    /// <summary>Local rotation in degrees, one channel.</summary>
    Rotation,
    /// <summary>Local scale, two channels.</summary>
    Scale,
    /// <summary>The bone's sprite renderer's sprite; keys hold, never blend.</summary>
    Sprite,
    /// <summary>The bone's sprite renderer's enabled flag; keys hold, never blend.</summary>
    Enabled,
}
