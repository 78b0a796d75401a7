namespace IronRep.Game.Appearance;

/// <summary>The view a rig is drawn in; its number picks the part templates. There is no member 0.</summary>
public enum eProjectionType
{
    PROJECTION_TYPE_FRONT = 1,
    PROJECTION_TYPE_SIDE = 2,
    PROJECTION_TYPE_TOP = 3,
    PROJECTION_TYPE_BACK = 4,
}
