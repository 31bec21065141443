using Engine.Core;

namespace Engine.UI;

/// <summary>Settings for a whole subtree: alpha multiplies down, and taps can be refused or let through.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Off: elements below still stop taps from reaching the game, but receive no pointer events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: elements below are invisible to the pointer, which falls through to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>On: the groups above do not reach into this one (a window that stays when its screen fades).</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? group = t.Object.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable)
            {
                return false;
            }

            if (group is not null && group.Enabled && group.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
