using System.Globalization;
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Game.Foundation.Sdk.RemoteConfig;

/// <summary>Marks a component class whose members may take their values from remote keys.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RemoteConfigurableAttribute : Attribute
{
}

/// <summary>Binds a field or property to a remote key; without a key the member's own name is the key.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class RemoteConfigValueAttribute(string? key = null) : Attribute
{
    public string? Key { get; } = key;
}

public abstract class RemoteConfigBinding(string key)
{
    public string Key { get; } = key;

    public abstract void UpdateValue();

    public abstract void RegisterSelfWith(IDictionary<string, object> defaults);
}

/// <summary>One bound member: its value at binding time is the key's in-app default.</summary>
public class RemoteConfigBinding<T> : RemoteConfigBinding
    where T : notnull
{
    private readonly Func<string, T> getter;
    private readonly Action<T> setter;
    private bool hasRegistered;

    public RemoteConfigBinding(string key, T defaultValue, Func<string, T> getter, Action<T> setter)
        : base(key)
    {
        DefaultValue = defaultValue;
        this.getter = getter;
        this.setter = setter;
        setter(defaultValue);
    }

    public T DefaultValue { get; }

    public override void UpdateValue() => setter(getter(Key));

    public override void RegisterSelfWith(IDictionary<string, object> defaults)
    {
        if (!hasRegistered)
        {
            defaults[Key] = DefaultValue;
            hasRegistered = true;
        }
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RemoteConfigBinding(Name:{0}, DefaultValue:{1})", Key, DefaultValue);
}

public sealed class RemoteConfigBindingBool(string key, bool defaultValue, Func<string, bool> getter, Action<bool> setter)
    : RemoteConfigBinding<bool>(key, defaultValue, getter, setter);

public sealed class RemoteConfigBindingDouble(string key, double defaultValue, Func<string, double> getter, Action<double> setter)
    : RemoteConfigBinding<double>(key, defaultValue, getter, setter);

public sealed class RemoteConfigBindingLong(string key, long defaultValue, Func<string, long> getter, Action<long> setter)
    : RemoteConfigBinding<long>(key, defaultValue, getter, setter);

public sealed class RemoteConfigBindingString(string key, string defaultValue, Func<string, string> getter, Action<string> setter)
    : RemoteConfigBinding<string>(key, defaultValue, getter, setter);

public static class RemoteConfigBindingFactory
{
    /// <summary>A binding for a member of a supported type; for any other type a logged error and none.</summary>
    public static RemoteConfigBinding? Create(string key, Type memberType, Func<object?> read, Action<object?> write)
    {
        RemoteConfigService service = RemoteConfigService.Default;
        object current = read() ?? string.Empty;
        // A remote value of the wrong type or out of the member's range leaves the member at its default.
        return Type.GetTypeCode(memberType) switch
        {
            TypeCode.Boolean => new RemoteConfigBindingBool(key, (bool)current, k => service.TryGetBool(k, out bool b) ? b : (bool)current, v => write(v)),
            TypeCode.Single => new RemoteConfigBindingDouble(key, (float)current, k => service.TryGetDouble(k, out double d) && Math.Abs(d) <= float.MaxValue ? d : (float)current, v => write((float)v)),
            TypeCode.Double => new RemoteConfigBindingDouble(key, (double)current, k => service.TryGetDouble(k, out double d) ? d : (double)current, v => write(v)),
            TypeCode.Int32 => new RemoteConfigBindingLong(key, (int)current, k => service.TryGetLong(k, out long l) && l is >= int.MinValue and <= int.MaxValue ? l : (int)current, v => write((int)v)),
            TypeCode.Int64 => new RemoteConfigBindingLong(key, (long)current, k => service.TryGetLong(k, out long l) ? l : (long)current, v => write(v)),
            TypeCode.String => new RemoteConfigBindingString(key, current.ToString() ?? string.Empty, service.GetString, v => write(v)),
            _ => Unsupported(memberType),
        };
    }

    private static RemoteConfigBinding? Unsupported(Type memberType)
    {
        Log.Error("RemoteConfigBinding currently doesn't support " + memberType.Name);
        return null;
    }
}

public sealed partial class RemoteConfigManager
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly Dictionary<string, RemoteConfigBinding> remoteConfigBindings = [];
    private readonly Dictionary<string, object> defaults = [];

    /// <summary>Binds the marked components on the roots of the scene now loaded.</summary>
    public void RegisterRemoteConfigValuesInCurrentScene() => RegisterRemoteConfigValuesInScene(SceneLoader.ActiveSceneName);

    /// <summary>
    /// Binds the marked components on the scene's root objects (the roots themselves, not their children);
    /// only the loaded scene has objects, so another name binds nothing.
    /// </summary>
    public void RegisterRemoteConfigValuesInScene(string sceneName)
    {
        if (sceneName != SceneLoader.ActiveSceneName)
        {
            Log.Warning("RemoteConfigManager: scene " + sceneName + " is not loaded; nothing is bound");
            return;
        }

        var roots = new List<SceneObject>();
        SceneObject.GetRoots(roots);
        var components = new List<Component>();
        var onRoot = new List<Component>();
        foreach (SceneObject root in roots)
        {
            // Objects kept across loads belong to no scene.
            if (!root.KeepsAcrossLoads)
            {
                root.GetComponents(onRoot);
                components.AddRange(onRoot);
            }
        }

        RegisterRemoteConfigValues(components);
    }

    /// <summary>
    /// Binds the marked members of these components (a scene's root components) and hands their current
    /// values to the service as in-app defaults; every activation then writes the remote values back.
    /// </summary>
    public void RegisterRemoteConfigValues(IEnumerable<object> components)
    {
        foreach (object component in components)
        {
            Type type = component.GetType();
            if (!type.IsDefined(typeof(RemoteConfigurableAttribute), true))
            {
                continue;
            }

            foreach (FieldInfo field in type.GetFields(InstanceMembers))
            {
                Bind(field, field.FieldType, !field.IsLiteral, () => field.GetValue(component), v => field.SetValue(component, v));
            }

            foreach (PropertyInfo property in type.GetProperties(InstanceMembers))
            {
                bool settable = property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0;
                Bind(property, property.PropertyType, settable, () => property.GetValue(component), v => property.SetValue(component, v));
            }
        }

        foreach (RemoteConfigBinding binding in remoteConfigBindings.Values)
        {
            binding.RegisterSelfWith(defaults);
        }

        RemoteConfigService.Default.SetDefaults(defaults);
    }

    private void Bind(MemberInfo member, Type memberType, bool settable, Func<object?> read, Action<object?> write)
    {
        if (member.GetCustomAttribute<RemoteConfigValueAttribute>(true) is not { } marker)
        {
            return;
        }

        string key = marker.Key ?? member.Name;
        if (!settable)
        {
            Log.Error("RemoteConfigBinding: " + member.DeclaringType?.Name + "." + member.Name + " cannot be both read and written; it is not bound to " + key);
            return;
        }

        try
        {
            if (RemoteConfigBindingFactory.Create(key, memberType, read, write) is { } binding)
            {
                remoteConfigBindings[key] = binding;
            }
        }
        catch (TargetInvocationException e)
        {
            // The member's own getter or setter failed; the others still bind.
            Log.Error("RemoteConfigBinding: " + member.Name + " failed while binding to " + key + ": " + e.InnerException?.Message);
        }
    }

    private void UpdateBindings()
    {
        foreach (RemoteConfigBinding binding in remoteConfigBindings.Values)
        {
            binding.UpdateValue();
        }
    }
}
