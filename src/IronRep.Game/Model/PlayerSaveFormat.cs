using System.Formats.Nrbf;
using System.Runtime.Serialization;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Game.Model;

/// <summary>
/// The content of the save file: the player record as an MS-NRBF object graph.
///
/// <code>
/// Player (root)    muscles: System.Collections.Hashtable · bar_items: System.Collections.Hashtable ·
///                  player_name: String · player_type: ePlayerType · clothes_type: Int32 · money: Int32
/// muscles          keys Int32 primitives (muscle type values), values Muscle
/// bar_items        keys eBarItemType values, values BarItem
/// Muscle           muscle_type: eMuscleType · coefficient: Single ·
///                  trainings: System.Collections.Generic.List`1[[MuscleTraining, IronRep.Game, ...]]
/// MuscleTraining   training_datetime: DateTime (ticks with kind) · coefficient: Single
/// BarItem          item_type: eBarItemType · quantity: Int32
/// </code>
///
/// The game's classes and enumerations are written under their plain class names in the library
/// <see cref="LIBRARY_NAME"/>; an enumeration value is a class record of the enumeration type with
/// the one member value__; the hash tables and the list are the standard's classes with their own
/// members (<see cref="NrbfStandard"/>). The reference tables and the textures are never written.
///
/// Reading takes only the root Player record's clothes_type and money, by name, walking the
/// records without building them (<see cref="NrbfRootScanner"/>) and, for a payload the walk does
/// not take, with System.Formats.Nrbf's decoder; neither instantiates a type from the file, so it
/// reads any well-formed stream of this graph, whatever layout its collections have (a file of
/// .NET's own formatter included).
/// </summary>
public static class PlayerSaveFormat
{
    /// <summary>The library record under which the game's classes are written.</summary>
    public const string LIBRARY_NAME = "IronRep.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    // The names in the file are the format's, written out here so that renaming a C# type or
    // member cannot change a save file.
    /// <summary>The class name of the root record.</summary>
    public const string PLAYER_CLASS_NAME = "Player";
    public const string MUSCLE_CLASS_NAME = "Muscle";
    public const string MUSCLE_TRAINING_CLASS_NAME = "MuscleTraining";
    public const string BAR_ITEM_CLASS_NAME = "BarItem";
    public const string PLAYER_TYPE_CLASS_NAME = "ePlayerType";
    public const string MUSCLE_TYPE_CLASS_NAME = "eMuscleType";
    public const string BAR_ITEM_TYPE_CLASS_NAME = "eBarItemType";

    private static readonly NrbfMemberType hashtable_type = NrbfMemberType.SystemClass(NrbfStandard.HashtableClass.TypeName);
    private static readonly NrbfMemberType int32_type = NrbfMemberType.Primitive(NrbfPrimitiveType.Int32);
    private static readonly NrbfMemberType single_type = NrbfMemberType.Primitive(NrbfPrimitiveType.Single);
    private static readonly NrbfMemberType muscle_training_type = NrbfMemberType.Class(MUSCLE_TRAINING_CLASS_NAME, LIBRARY_NAME);

    private static readonly NrbfClassInfo player_type_class = NrbfStandard.EnumClass(PLAYER_TYPE_CLASS_NAME, LIBRARY_NAME);
    private static readonly NrbfClassInfo muscle_type_class = NrbfStandard.EnumClass(MUSCLE_TYPE_CLASS_NAME, LIBRARY_NAME);
    private static readonly NrbfClassInfo bar_item_type_class = NrbfStandard.EnumClass(BAR_ITEM_TYPE_CLASS_NAME, LIBRARY_NAME);
    private static readonly NrbfClassInfo training_list_class = NrbfStandard.ListClass(muscle_training_type);

    private static readonly NrbfClassInfo player_class = new(
        PLAYER_CLASS_NAME, LIBRARY_NAME,
        ["muscles", "bar_items", "player_name", "player_type", "clothes_type", "money"],
        [hashtable_type, hashtable_type, NrbfMemberType.String, NrbfMemberType.Class(PLAYER_TYPE_CLASS_NAME, LIBRARY_NAME), int32_type, int32_type]);

    private static readonly NrbfClassInfo muscle_class = new(
        MUSCLE_CLASS_NAME, LIBRARY_NAME,
        ["muscle_type", "coefficient", "trainings"],
        [NrbfMemberType.Class(MUSCLE_TYPE_CLASS_NAME, LIBRARY_NAME), single_type, NrbfMemberType.SystemClass(training_list_class.TypeName)]);

    private static readonly NrbfClassInfo muscle_training_class = new(
        MUSCLE_TRAINING_CLASS_NAME, LIBRARY_NAME,
        ["training_datetime", "coefficient"],
        [NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime), single_type]);

    private static readonly NrbfClassInfo bar_item_class = new(
        BAR_ITEM_CLASS_NAME, LIBRARY_NAME,
        ["item_type", "quantity"],
        [NrbfMemberType.Class(BAR_ITEM_TYPE_CLASS_NAME, LIBRARY_NAME), int32_type]);

    /// <summary>The object graph of the record.</summary>
    public static NrbfObject BuildGraph(Player player) => BuildGraph(PlayerSaveSnapshot.Take(player));

    /// <summary>The object graph of a snapshot of a record (the record's own graph, with each history its window).</summary>
    public static NrbfObject BuildGraph(PlayerSaveSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);

        var muscle_keys = new NrbfValue[snapshot.Muscles.Length];
        var muscle_values = new NrbfValue[snapshot.Muscles.Length];
        for (var index = 0; index < snapshot.Muscles.Length; index++)
        {
            var muscle = snapshot.Muscles[index];
            muscle_keys[index] = NrbfValue.Int32(muscle.Key);
            muscle_values[index] = muscle.IsNull ? NrbfValue.Null : MuscleGraph(muscle);
        }

        var item_keys = new NrbfValue[snapshot.BarItems.Length];
        var item_values = new NrbfValue[snapshot.BarItems.Length];
        for (var index = 0; index < snapshot.BarItems.Length; index++)
        {
            var (key, item) = snapshot.BarItems[index];
            item_keys[index] = NrbfStandard.EnumValue(bar_item_type_class, (int)key);
            item_values[index] = item == null
                ? NrbfValue.Null
                : bar_item_class.Create(NrbfStandard.EnumValue(bar_item_type_class, (int)item.item_type), NrbfValue.Int32(item.quantity));
        }

        return player_class.Create(
            NrbfStandard.Hashtable(muscle_keys, muscle_values),
            NrbfStandard.Hashtable(item_keys, item_values),
            NrbfValue.String(snapshot.PlayerName),
            NrbfStandard.EnumValue(player_type_class, (int)snapshot.PlayerType),
            NrbfValue.Int32(snapshot.ClothesType),
            NrbfValue.Int32(snapshot.Money));
    }

    /// <summary>
    /// A size the record's file will not much exceed, to size a buffer: about 2 KB for a new
    /// record plus 26 bytes per training entry (its ClassWithId record, date-time, float and the
    /// reference to it).
    /// </summary>
    public static int EstimateSize(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        long entries = 0;
        foreach (var muscle in player.muscles.Values)
            if (muscle?.trainings != null) entries += muscle.trainings.Count;
        return EstimateSize(entries, player.player_name);
    }

    /// <summary><see cref="EstimateSize(Player)"/> of a snapshot's record.</summary>
    public static int EstimateSize(PlayerSaveSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        return EstimateSize(snapshot.EntryCount, snapshot.PlayerName);
    }

    private static int EstimateSize(long entries, string? player_name) =>
        (int)Math.Min(4096L + 3L * (player_name?.Length ?? 0) + 32L * entries, Array.MaxLength);

    /// <summary>
    /// How many of its newest training entries each muscle keeps in the record's file: all of them
    /// (<see cref="int.MaxValue"/>) while <see cref="EstimateSize"/> fits in
    /// <paramref name="max_bytes"/>, else an equal share that does (the history is never read back,
    /// while a file over the reader's bound would be refused and set aside).
    /// </summary>
    public static int NewestEntriesKept(Player player, long max_bytes)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.muscles.Count == 0 || EstimateSize(player) <= max_bytes ? int.MaxValue : EntriesPerMuscleWithin(player, max_bytes);
    }

    // 32 bytes an entry is more than each takes, so a record of this many a muscle lands under the bound.
    private static int EntriesPerMuscleWithin(Player player, long max_bytes) => (int)Math.Max(0, (max_bytes - 8192) / 32 / player.muscles.Count);

    /// <summary>Writes the record's graph to the stream, which is left open.</summary>
    public static void Write(Player player, Stream stream) => NrbfWriter.Write(stream, BuildGraph(player));

    /// <summary>Writes a snapshot's graph to the stream, which is left open.</summary>
    public static void Write(PlayerSaveSnapshot snapshot, Stream stream) => NrbfWriter.Write(stream, BuildGraph(snapshot));

    /// <summary>The record's graph as bytes.</summary>
    public static byte[] ToBytes(Player player) => NrbfWriter.ToBytes(BuildGraph(player));

    /// <summary>
    /// Decodes one payload from the stream and returns the root Player record's clothes_type and
    /// money. Throws when the stream is not MS-NRBF, is truncated, or its root is not a record of a
    /// class named Player (in any namespace) with those two 32-bit members.
    /// </summary>
    public static (int clothes_type, int money) Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Read(copy.GetBuffer(), (int)copy.Length);
    }

    /// <summary>
    /// <see cref="Read(Stream)"/> of a whole file's bytes. The records are walked in place
    /// (<see cref="NrbfRootScanner"/>), so a long history costs no objects; a payload the walk does
    /// not take (a damaged file, or a layout of the graph it does not step through) is decoded in
    /// full where it lies, which decides and names what is wrong.
    /// </summary>
    public static (int clothes_type, int money) Read(byte[] payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        return Read(payload, payload.Length);
    }

    private static (int clothes_type, int money) Read(byte[] buffer, int length)
    {
        if (Scan(buffer.AsSpan(0, length)) is { } values) return values;
        return Decode(new MemoryStream(buffer, 0, length, writable: false));
    }

    private static (int clothes_type, int money)? Scan(ReadOnlySpan<byte> payload) =>
        NrbfRootScanner.TryReadRootInt32s(payload, PLAYER_CLASS_NAME, "clothes_type", "money", out var clothes_type, out var money)
            ? (clothes_type, money) : null;

    private static (int clothes_type, int money) Decode(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.Name != PLAYER_CLASS_NAME)
            throw new SerializationException("The save file's root is " + root.TypeName.FullName + ", not a " + PLAYER_CLASS_NAME + " record.");
        return (record.GetInt32("clothes_type"), record.GetInt32("money"));
    }

    private static NrbfObject MuscleGraph(SavedMuscle muscle)
    {
        return muscle_class.Create(
            NrbfStandard.EnumValue(muscle_type_class, (int)muscle.MuscleType),
            NrbfValue.Single(muscle.Coefficient),
            TrainingsGraph(muscle.History));
    }

    private static NrbfValue TrainingsGraph(HistoryWindow trainings)
    {
        if (trainings.IsNull) return NrbfValue.Null;
        if (!trainings.HasNullEntry)
        {
            // The usual case: the entries are produced as they are written, with no node per entry.
            return NrbfStandard.List(training_list_class, muscle_training_type, muscle_training_class, trainings.Count, (index, values) =>
            {
                var training = trainings[index];
                values[0] = NrbfValue.DateTime(training.training_datetime);
                values[1] = NrbfValue.Single(training.coefficient);
            });
        }
        var items = new NrbfValue[trainings.Count];
        for (var i = 0; i < items.Length; i++)
        {
            var training = trainings[i];
            items[i] = training == null
                ? NrbfValue.Null
                : muscle_training_class.Create(NrbfValue.DateTime(training.training_datetime), NrbfValue.Single(training.coefficient));
        }
        return NrbfStandard.List(training_list_class, muscle_training_type, items);
    }
}
