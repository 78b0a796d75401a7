/*
 * Turns JSON properties into member values by reflection. Apply looks up each name with FindMember
 * and passes its JSON to Convert, which recurses through ToList for collections and back into
 * Apply for nested plain values. Members that refer to scene objects take a second path: their
 * conversion is queued on the DataContext and happens when SceneDataLoader calls RunFixups, so an
 * error in one surfaces only then. No state is kept here; the location string grows with each step
 * down, so a load error can point at something like ".waves[2].count".
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine;

/// <summary>
/// Sets authored fields of a component (or of a plain nested value) from JSON: public fields,
/// public settable properties, and non-public members marked [Authored]. Unknown names and
/// values of the wrong shape are load errors.
/// </summary>
internal static class FieldBinder
{
    /// <summary>
    /// Non-public members are included so that FindMember can see the [Authored] ones; it does the
    /// filtering itself.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The fields element must be a JSON object, since EnumerateObject throws on other kinds. Names
    /// accepted by skip are passed over before the lookup, which is how a component's "type" key
    /// avoids being reported as an unknown field.
    /// </summary>
    public static void Apply(object target, JsonElement fields, DataContext ctx, string where, Func<string, bool>? skip = null)
    {
        foreach (var p in fields.EnumerateObject())
        {
            if (skip != null && skip(p.Name)) continue;
            var member = FindMember(target.GetType(), p.Name)
                ?? throw ctx.Error(where, $"{target.GetType().Name} has no field \"{p.Name}\"");
            var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            var at = where + "." + p.Name;
            var value = p.Value;
            if (IsDeferred(type))
            {
                // The closure keeps the JsonElement, so the JSON document behind it must still be
                // readable when the fixups run. None of the deferred conversions leads back into
                // Apply, so the fixup list does not grow while RunFixups is enumerating it.
                ctx.Later(() => Set(member, target, Convert(value, type, ctx, at)));
            }
            else Set(member, target, Convert(value, type, ctx, at));
        }
    }

    private static void Set(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Walks from the most derived class upwards, one level at a time, because reflection on a
        // derived type does not return private fields of its bases. A derived member therefore
        // wins over a base member of the same name.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)))) return f;
            var p = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            // Without [Authored], both getter and setter must be public; with it, a setter of any
            // visibility will do. A member that fails the test does not end the search, which goes
            // on in the base class.
            if (p != null && p.SetMethod != null && ((p.SetMethod.IsPublic && p.GetMethod?.IsPublic == true) || p.IsDefined(typeof(AuthoredAttribute)))) return p;
        }
        return null;
    }

    /// <summary>References to objects wait until the whole tree is built.</summary>
    private static bool IsDeferred(Type type)
    {
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type == typeof(EventBinding)) return true;
        // Collections follow their element type, however deeply nested: a List<SceneObject[]> is
        // deferred as a whole.
        var element = ElementType(type);
        return element != null && IsDeferred(element);
    }

    /// <summary>
    /// Only arrays and exactly List&lt;T&gt; count as collections; for other types the result is
    /// null and Convert treats them as plain values.
    /// </summary>
    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() :
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    public static object? Convert(JsonElement v, Type type, DataContext ctx, string at)
    {
        try
        {
            // Comes before the type checks, so null is accepted for every type: a reference
            // becomes null without any path lookup, and an int becomes 0.
            if (v.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
            if (type == typeof(string)) return v.GetString();
            if (type == typeof(bool)) return v.GetBoolean();
            if (type == typeof(int)) return v.GetInt32();
            if (type == typeof(long)) return v.GetInt64();
            if (type == typeof(float)) return v.GetSingle();
            if (type == typeof(double)) return v.GetDouble();
            if (type.IsEnum)
            {
                // A number becomes the enum value as it stands, while a name has to match in case.
                if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, v.GetInt32());
                if (Enum.TryParse(type, v.GetString(), false, out var e)) return e;
                throw ctx.Error(at, $"\"{v.GetString()}\" is not a member of {type.Name}");
            }
            if (type == typeof(Vector2)) return new Vector2(v[0].GetSingle(), v[1].GetSingle());
            // The third element is optional: [1, 2] gives (1, 2, 0).
            if (type == typeof(Vector3)) return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v.GetArrayLength() > 2 ? v[2].GetSingle() : 0);
            if (type == typeof(Vector4)) return new Vector4(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v[3].GetSingle());
            if (type == typeof(Color)) return ToColor(v);
            if (typeof(Resource).IsAssignableFrom(type)) return LoadResource(v.GetString()!, type, ctx, at);
            if (type == typeof(SceneObject)) return ResolveObject(v, ctx, at);
            if (type == typeof(Transform)) return ResolveObject(v, ctx, at).Transform;
            if (typeof(Component).IsAssignableFrom(type)) return ResolveComponent(v, type, ctx, at);
            if (type == typeof(EventBinding)) return ToBinding(v, ctx, at);
            var element = ElementType(type);
            if (element != null) return ToList(v, type, element, ctx, at);
            if (v.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
            {
                // Kept as object, a struct stays in one box, so what Apply writes by reflection
                // lands in the very value returned.
                var nested = Activator.CreateInstance(type)!;
                Apply(nested, v, ctx, at);
                return nested;
            }
        }
        catch (DataLoadException) { throw; }
        catch (Exception e) when (e is InvalidOperationException or FormatException or IndexOutOfRangeException or KeyNotFoundException or OverflowException)
        {
            // Reached when the JSON does not fit the type, such as 1.5 for an int or a one-element
            // array for a Vector2.
            throw ctx.Error(at, $"cannot read {v.GetRawText()} as {type.Name}: {e.Message}");
        }
        // Also reached when a plain class or struct is given something other than a JSON object.
        throw ctx.Error(at, $"fields of type {type.Name} cannot be authored");
    }

    private static Color ToColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String) return Color.FromHex(v.GetString()!);
        return new Color(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v.GetArrayLength() > 3 ? v[3].GetSingle() : 1f);
    }

    private static object LoadResource(string path, Type type, DataContext ctx, string at)
    {
        // Load is generic but the type is known only at run time, so the method is closed over it
        // here. The lookup is by name alone: a second public overload of Load would make GetMethod
        // throw.
        var load = typeof(ResourceStore).GetMethod(nameof(ResourceStore.Load))!.MakeGenericMethod(type);
        return load.Invoke(ctx.Resources, [path]) ?? throw ctx.Error(at, $"no {type.Name} resource \"{path}\"");
    }

    private static SceneObject ResolveObject(JsonElement v, DataContext ctx, string at)
    {
        // A reference is written either as a bare path, "a/b", or as {"ref": "a/b"}.
        var path = v.ValueKind == JsonValueKind.Object ? v.GetProperty("ref").GetString()! : v.GetString()!;
        return ctx.Resolve(path) ?? throw ctx.Error(at, $"no object at \"{path}\"");
    }

    private static Component ResolveComponent(JsonElement v, Type type, DataContext ctx, string at)
    {
        var target = ResolveObject(v, ctx, at);
        // The field's own type is searched for unless the data names a component, which must then
        // be assignable to the field.
        var wanted = type;
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("component", out var name))
        {
            wanted = ComponentTypes.Find(name.GetString()!) ?? throw ctx.Error(at, $"unknown component \"{name.GetString()}\"");
            if (!type.IsAssignableFrom(wanted)) throw ctx.Error(at, $"{wanted.Name} is not a {type.Name}");
        }
        return target.GetComponent(wanted) ?? throw ctx.Error(at, $"\"{target.Name}\" has no {wanted.Name}");
    }

    private static EventBinding ToBinding(JsonElement v, DataContext ctx, string at)
    {
        var target = ResolveObject(v.GetProperty("target"), ctx, at);
        var typeName = v.GetProperty("component").GetString()!;
        var type = ComponentTypes.Find(typeName) ?? throw ctx.Error(at, $"unknown component \"{typeName}\"");
        var methodName = v.GetProperty("method").GetString()!;
        object? argument = null;
        if (v.TryGetProperty("arg", out var arg))
        {
            // 3 arrives as an int and 3.5 as a float; 3000000000 does not fit an int, so it
            // becomes a float too. An explicit null is an error, whereas leaving "arg" out selects
            // a method without parameters.
            argument = arg.ValueKind switch
            {
                JsonValueKind.String => arg.GetString(),
                JsonValueKind.Number when arg.TryGetInt32(out var i) => i,
                JsonValueKind.Number => arg.GetSingle(),
                JsonValueKind.True or JsonValueKind.False => arg.GetBoolean(),
                _ => throw ctx.Error(at, "a binding's argument is a string, a number or a boolean"),
            };
        }
        var method = EventBinding.FindMethod(type, methodName, argument?.GetType());
        if (method == null && argument is int whole)
        {
            // A whole number in the data may feed a float parameter.
            method = EventBinding.FindMethod(type, methodName, typeof(float));
            if (method != null) argument = (float)whole;
        }
        if (method == null) throw ctx.Error(at, $"{type.Name} has no public method {methodName}({argument?.GetType().Name})");
        // Checked here because EventBinding.Invoke returns silently when the component is absent,
        // so a wrong target would otherwise go unnoticed.
        if (target.GetComponent(type) == null) throw ctx.Error(at, $"\"{target.Name}\" has no {type.Name}");
        return new EventBinding(target, type, method, argument);
    }

    private static object ToList(JsonElement v, Type listType, Type element, DataContext ctx, string at)
    {
        // Elements are gathered first because an array needs its length up front. The result is a
        // new collection that replaces the member's previous one, and an empty JSON array gives an
        // empty collection, not null.
        var items = new List<object?>();
        var i = 0;
        foreach (var item in v.EnumerateArray()) items.Add(Convert(item, element, ctx, $"{at}[{i++}]"));
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var k = 0; k < items.Count; k++) array.SetValue(items[k], k);
            return array;
        }
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item);
        return list;
    }
}
