using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.Foundation.Framework;

/// <summary>
/// The visible part of a map object, on a child of it: switches the renderers and the collider
/// below it, and on the bonus level shows a coin in place of the model.
/// </summary>
public class MapModel : Component
{
    // Shared by every model: a pooled tree has six, and each kept list would only be filled once.
    private static readonly List<Component> Parts = [];
    private OwnMaterial? block;

    /// <summary>Which components draw; the drawing layer sets it. Until then a model has no renderers.</summary>
    public static Func<Component, bool> IsRenderer { get; set; } = static _ => false;

    /// <summary>Which components collide; the physics layer sets it.</summary>
    public static Func<Component, bool> IsCollider { get; set; } = static _ => false;

    public List<Component> MyRendererList { get; } = [];

    public Component? MyCollider { get; private set; }

    public MapObject? MapObj { get; private set; }

    /// <summary>The model's footprint, for spacing props.</summary>
    public Vector3 ModelSize { get; set; }

    /// <summary>Shown instead of the model on the bonus level.</summary>
    public Component? CoinMesh { get; set; }

    public virtual void Hide() => UpdateState(false);

    public virtual void Show()
    {
        UpdateState(true);
        bool coinLevel = GameManager.Instance?.IsCoinModelLevel == true;
        if (coinLevel)
        {
            Hide();
        }

        if (CoinMesh is not null)
        {
            CoinMesh.Enabled = coinLevel;
        }
    }

    public virtual void UpdateCollisionEnable(bool isActive)
    {
        if (MyCollider is not null)
        {
            MyCollider.Enabled = isActive;
        }
    }

    /// <summary>The main texture of the first renderer only, on its own copy of the material.</summary>
    public void UpdateMaterialTexture(Texture newTex)
    {
        if (MyRendererList.Count == 0 || MyRendererList[0] is not MeshRenderer first)
        {
            Log.Error("error. no mesh renderer to texture on " + Object.Path);
            return;
        }

        block ??= new OwnMaterial();
        block.SetTexture(first, newTex);
    }

    public void UpdateScale(Vector3 idealScale) => Transform.LocalScale = idealScale;

    internal void UpdateState(bool isShow)
    {
        for (int i = 0; i < MyRendererList.Count; i++)
        {
            MyRendererList[i].Enabled = isShow;
        }

        UpdateCollisionEnable(isShow);
    }

    protected override void OnCreate() => FindParts();

    /// <summary>Collects the renderers and the collider below the model again (after parts were added).</summary>
    protected void FindParts()
    {
        Object.GetComponentsInChildren(Parts);
        MyRendererList.Clear();
        foreach (Component part in Parts)
        {
            if (IsRenderer(part))
            {
                MyRendererList.Add(part);
            }
        }

        Object.GetComponentsInChildren(Parts, includeInactive: true);
        MyCollider = Parts.Find(c => IsCollider(c));
        Parts.Clear();
        MapObj = Transform.Parent?.Object.GetComponent<MapObject>();
    }
}
