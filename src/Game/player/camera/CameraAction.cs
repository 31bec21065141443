/*
 * Keeps one component per function type in a dictionary and forwards play and stop calls to it.
 * OnCreate registers the functions already on the object or its children, inactive ones included.
 * Later calls go through Find, which adds a missing function first, so even StopAction can create
 * a component.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Player.Camera;

/// <summary>The camera's functions by type; a type asked for before it exists is added on the spot.</summary>
public sealed class CameraAction : Component
{
    private readonly Dictionary<CameraFunctionType, CameraFunction> functionDict = [];

    public void PlayAction(CameraFunctionType functionType) => Find(functionType)?.PlayAction();

    public void PlayAction(CameraFunctionType functionType, float[] conditions) => Find(functionType)?.PlayAction(conditions);

    public void StopAction(CameraFunctionType functionType) => Find(functionType)?.StopAction();

    /// <summary>
    /// An entry whose component is no longer alive counts as missing, which makes Find add a new
    /// one.
    /// </summary>
    public bool HasFunction(CameraFunctionType key) => functionDict.TryGetValue(key, out CameraFunction? f) && f.IsAlive;

    public void AddFunction(CameraFunctionType type)
    {
        CameraFunction? added = type switch
        {
            CameraFunctionType.ZOOM_IN => Object.AddComponent<ZoomIn>(),
            CameraFunctionType.ZOOM_OUT => Object.AddComponent<ZoomOut>(),
            CameraFunctionType.SHAKE => Object.AddComponent<Shake>(),
            _ => null,
        };
        if (added is null)
        {
            Log.Error("error. camera hasn't " + type + " function.");
            return;
        }

        // The indexer overwrites a dead entry, where Add would throw on the existing key.
        functionDict[type] = added;
    }

    protected override void OnCreate()
    {
        var found = new List<CameraFunction>();
        Object.GetComponentsInChildren(found, includeInactive: true);

        // Stable by type: a later function of a type replaces an earlier one.
        foreach (CameraFunction function in found.OrderBy(f => f.FunctionType))
        {
            functionDict[function.FunctionType] = function;
        }
    }

    private CameraFunction? Find(CameraFunctionType type)
    {
        if (!HasFunction(type))
        {
            AddFunction(type);
        }

        // Null for an unregistered type that AddFunction cannot build; the callers' ?. then does
        // nothing.
        return functionDict.GetValueOrDefault(type);
    }
}
