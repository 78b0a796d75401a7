namespace IronRep.Game.Appearance;

/// <summary>The four colour groups a skin tints.</summary>
public enum eColorObjectType
{
    COLOR_OBJECT_TYPE_SKIN = 0,
    COLOR_OBJECT_TYPE_HAIR_BEARD = 1,
    COLOR_OBJECT_TYPE_EYES = 2,
    COLOR_OBJECT_TYPE_OUTFIT = 3,
}
