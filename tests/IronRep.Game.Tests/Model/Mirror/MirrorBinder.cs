using System.Runtime.Serialization;
using IronRep.Game.Model;

namespace IronRep.Game.Model.Tests.Mirror;

/// <summary>
/// Maps the names our writer gives the game's classes (plain class names in the library
/// <see cref="PlayerSaveFormat.LIBRARY_NAME"/>) to the mirror classes, both ways: reading our
/// files with BinaryFormatter, and letting BinaryFormatter write the mirrors under our names.
/// </summary>
public sealed class MirrorBinder : SerializationBinder
{
    private const string CORE = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private static readonly string TrainingList = "System.Collections.Generic.List`1[[MuscleTraining, " + PlayerSaveFormat.LIBRARY_NAME + "]]";

    private static readonly Dictionary<string, Type> byName = new()
    {
        ["Player"] = typeof(Player),
        ["Muscle"] = typeof(Muscle),
        ["MuscleTraining"] = typeof(MuscleTraining),
        ["MuscleTraining[]"] = typeof(MuscleTraining[]),
        ["BarItem"] = typeof(BarItem),
        ["ePlayerType"] = typeof(ePlayerType),
        ["eMuscleType"] = typeof(eMuscleType),
        ["eBarItemType"] = typeof(eBarItemType),
    };

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (assemblyName == PlayerSaveFormat.LIBRARY_NAME)
            return byName.TryGetValue(typeName, out var type) ? type : throw new SerializationException("no mirror for " + typeName);
        if (typeName == TrainingList) return typeof(List<MuscleTraining>);
        return null;
    }

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (serializedType == typeof(List<MuscleTraining>))
        {
            assemblyName = CORE;
            typeName = TrainingList;
            return;
        }
        if (serializedType.Namespace == typeof(Player).Namespace)
        {
            assemblyName = PlayerSaveFormat.LIBRARY_NAME;
            typeName = serializedType.Name;
            return;
        }
        assemblyName = null;
        typeName = null;
    }
}
