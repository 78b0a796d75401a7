using System.Reflection;
using IronRep.Engine.Services;

namespace IronRep.Engine;

/// <summary>
/// A button-style binding from data: on the target object, the named component's method, with
/// an optional string, int or float argument. Checked when loaded; called by the UI toolkit.
/// </summary>
public sealed class EventBinding
{
    public EventBinding(SceneObject target, Type componentType, MethodInfo method, object? argument)
    {
        Target = target;
        ComponentType = componentType;
        Method = method;
        Argument = argument;
    }

    public SceneObject Target { get; }
    public Type ComponentType { get; }
    public MethodInfo Method { get; }
    public object? Argument { get; }

    /// <summary>Calls the method; a failure inside goes to the debug log and stops nothing else.</summary>
    public void Invoke()
    {
        if (Target.IsDestroyed) return;
        var component = Target.GetComponent(ComponentType);
        if (component == null) return;
        try
        {
            Method.Invoke(component, Method.GetParameters().Length == 0 ? null : [Argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            DebugLog.Log($"{ComponentType.Name}.{Method.Name} on \"{Target.Name}\": {e.InnerException}");
        }
    }

    /// <summary>The public instance method of that name taking nothing or one argument of the given kind.</summary>
    public static MethodInfo? FindMethod(Type componentType, string name, Type? argumentType)
    {
        foreach (var m in componentType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (argumentType == null && ps.Length == 0) return m;
            if (argumentType != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argumentType)) return m;
        }
        return null;
    }
}
