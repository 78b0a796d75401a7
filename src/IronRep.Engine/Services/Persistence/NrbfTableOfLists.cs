namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// What <see cref="NrbfRootScanner.TryReadTableOfLists"/> reads of a payload whose root holds a table
/// of lists, as the save file's muscles and their training histories are laid out: root.<c>table</c>
/// is a record whose member Values is an array of item records; each item has an enumeration
/// <c>key</c> (its value__) and a List`1 <c>list</c> (_size, _items); each list entry is a record with
/// a Single <c>value</c>. The pairs come out as a full decoder's record graph gives them: items in the
/// Values array's order, entries in list order up to _size, null places skipped.
///
/// <para>It notes only what those few records hold (a handful of ids, one id per list entry and one
/// float per entry record) while the scanner walks; a layout it does not follow to the letter (a record
/// where its role wants another kind, one written before its role was known, a member missing or of
/// another type) gives up, and the caller decodes in full.</para>
/// </summary>
public sealed class NrbfTableOfLists
{
    private const string ValuesMember = "Values";
    private const string SizeMember = "_size";
    private const string ItemsMember = "_items";
    private const string EnumValueMember = "value__";

    internal enum Role : byte { None, Table, Values, Item, List, Entries }

    private readonly string tableMember, keyMember, listMember, valueMember;

    public NrbfTableOfLists(string tableMember, string keyMember, string listMember, string valueMember)
    {
        (this.tableMember, this.keyMember, this.listMember, this.valueMember) = (tableMember, keyMember, listMember, valueMember);
    }

    /// <summary>The (key, value) pairs of the last payload read whole.</summary>
    public List<(int key, float value)> Pairs { get; } = new();

    // ---- what the walk notes ----

    private bool failed;
    private readonly Dictionary<int, Role> roles = new();
    /// <summary>Root.table: 0 before it is seen, -1 null, else the table's id.</summary>
    private int table;
    /// <summary>The table's Values: 0 unseen, -1 null, else the array's id.</summary>
    private int values;
    private List<int>? valueIds;
    private readonly Dictionary<int, (bool keySeen, int key, int list)> items = new();
    private readonly Dictionary<int, (bool sizeSeen, int size, int entries)> lists = new();
    private readonly Dictionary<int, List<int>> entryIds = new();
    private readonly List<(int first, int last, int at)> valueRuns = new();
    private readonly List<float> entryValues = new();

    internal string ValueMember => valueMember;

    internal void Reset()
    {
        failed = false;
        roles.Clear();
        (table, values, valueIds) = (0, 0, null);
        items.Clear();
        lists.Clear();
        entryIds.Clear();
        valueRuns.Clear();
        entryValues.Clear();
        Pairs.Clear();
    }

    internal Role RoleOf(int id) => roles.TryGetValue(id, out var role) ? role : Role.None;

    /// <summary>A reference met in a place with a role: the record it names must come later, and have no other role.</summary>
    private void Want(int id, Role role, bool definedAlready)
    {
        if (definedAlready || (roles.TryGetValue(id, out var had) && had != role)) failed = true;
        else roles[id] = role;
    }

    /// <summary>
    /// A member value other than a primitive, of the root (<see cref="Role.None"/>) or of a record with a
    /// role: <paramref name="kind"/> is its record kind (9 a reference to <paramref name="target"/>, 10
    /// null, 1, 4 or 5 a record in place, whose value__ <paramref name="inPlaceKey"/> is when it is a
    /// record of primitives with an Int32 of that name).
    /// </summary>
    internal void Member(Role role, int id, string name, byte kind, int target, bool targetDefined, int? inPlaceKey)
    {
        if (failed) return;
        switch (role)
        {
            case Role.None when name == tableMember:
                table = Reference(kind, target, targetDefined, Role.Table);
                return;
            case Role.Table when name == ValuesMember:
                values = Reference(kind, target, targetDefined, Role.Values);
                return;
            case Role.Item when name == keyMember:
                // A null key reads as 0, as a decoder's missing enumeration record does.
                if (kind == 10) inPlaceKey = 0;
                else if (kind is not (1 or 4 or 5)) inPlaceKey = null;
                if (inPlaceKey is { } key) items[id] = items.GetValueOrDefault(id) with { keySeen = true, key = key };
                else failed = true;
                return;
            case Role.Item when name == listMember:
                items[id] = items.GetValueOrDefault(id) with { list = Reference(kind, target, targetDefined, Role.List) };
                return;
            case Role.List when name == SizeMember:
                failed = true;
                return;
            case Role.List when name == ItemsMember:
                lists[id] = lists.GetValueOrDefault(id) with { entries = Reference(kind, target, targetDefined, Role.Entries) };
                return;
            case Role.Values or Role.Entries:
                failed = true;
                return;
        }
    }

    /// <summary>A place that holds a record with a role: -1 for null, the id for a reference (whose record is then wanted), 0 and a failed read for anything else.</summary>
    private int Reference(byte kind, int target, bool targetDefined, Role role)
    {
        if (kind == 10) return -1;
        if (kind != 9) { failed = true; return 0; }
        Want(target, role, targetDefined);
        return target;
    }

    /// <summary>A primitive member of the root or of a record with a role; <paramref name="int32"/> is its value when it is an Int32.</summary>
    internal void Primitive(Role role, int id, string name, int? int32)
    {
        switch (role)
        {
            case Role.None when name == tableMember:
            case Role.Table when name == ValuesMember:
            case Role.Item when name == keyMember || name == listMember:
            case Role.List when name == ItemsMember:
                failed = true;
                return;
            case Role.List when name == SizeMember:
                if (int32 is not { } size) failed = true;
                else lists[id] = lists.GetValueOrDefault(id) with { sizeSeen = true, size = size };
                return;
        }
    }

    /// <summary>The member of an enumeration record that holds its value.</summary>
    internal static string EnumValueName => EnumValueMember;

    /// <summary>A record with a role that is not a class record with members, or a class record where an array is wanted.</summary>
    internal void WrongKind() => failed = true;

    /// <summary>An array with a role begins.</summary>
    internal void ArrayStarts(Role role, int id)
    {
        if (role == Role.Values) valueIds = new List<int>();
        else if (role == Role.Entries) entryIds[id] = new List<int>();
        else failed = true;
    }

    /// <summary>Places of an array with a role: <paramref name="count"/> of them, records at <paramref name="target"/> when <paramref name="kind"/> is 9, none otherwise.</summary>
    internal void ArrayPlaces(Role role, int id, byte kind, int target, int count, bool targetDefined)
    {
        // An array in a place that wanted a class record has no notes to add to.
        if (failed) return;
        var places = role == Role.Values ? valueIds! : entryIds[id];
        if (kind == 9)
        {
            places.Add(target);
            if (role == Role.Values) Want(target, Role.Item, targetDefined);
            return;
        }
        // A class record in place would need following too: left to the decoder.
        if (kind is 1 or 4 or 5) { failed = true; return; }
        for (var i = 0; i < count; i++) places.Add(0);
    }

    /// <summary>A record of primitives only under an id above 0, with its value member's Single.</summary>
    internal void EntryValue(int id, float value)
    {
        if (valueRuns.Count > 0 && valueRuns[^1].last + 1 == id)
            valueRuns[^1] = valueRuns[^1] with { last = id };
        else valueRuns.Add((id, id, entryValues.Count));
        entryValues.Add(value);
    }

    /// <summary>After a walk that took the payload whole: the pairs, or false where the notes do not reach.</summary>
    internal bool Resolve()
    {
        Pairs.Clear();
        if (failed || table == 0) return false;
        if (table < 0) return true;
        if (values == 0) return false;
        if (values < 0) return true;
        if (valueIds == null) return false;
        valueRuns.Sort(static (a, b) => a.first.CompareTo(b.first));
        foreach (var itemId in valueIds)
        {
            if (itemId == 0) continue;
            if (!items.TryGetValue(itemId, out var item) || !item.keySeen || item.list == 0) return false;
            if (item.list < 0) continue;
            if (!lists.TryGetValue(item.list, out var list) || !list.sizeSeen || list.entries == 0) return false;
            if (list.entries < 0) continue;
            if (!entryIds.TryGetValue(list.entries, out var entries)) return false;
            for (var i = 0; i < list.size && i < entries.Count; i++)
            {
                if (entries[i] == 0) continue;
                if (!TryEntryValue(entries[i], out var value)) return false;
                Pairs.Add((item.key, value));
            }
        }
        return true;
    }

    private bool TryEntryValue(int id, out float value)
    {
        var (low, high) = (0, valueRuns.Count);
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (valueRuns[middle].last < id) low = middle + 1;
            else high = middle;
        }
        value = 0f;
        if (low == valueRuns.Count || valueRuns[low].first > id) return false;
        value = entryValues[valueRuns[low].at + (id - valueRuns[low].first)];
        return true;
    }
}
