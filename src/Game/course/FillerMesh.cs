/*
 * Turns each cross-section into a right and a left vertex, bridges neighbouring pairs with two
 * triangles, and swaps the result in as the target renderer's mesh.
 */
using Engine.Core;
using Engine.Rendering;

/// <summary>Draws a filler's cross-sections as a flat ribbon on the pooled filler object's renderer.</summary>
public static class FillerMesh
{
    public static void Build(SceneObject target, IReadOnlyList<MeshInfo> sections, Material material)
    {
        MeshRenderer? renderer = target.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        var data = new MeshData();
        for (int i = 0; i < sections.Count; i++)
        {
            data.Positions.Add(sections[i].Right);
            data.Positions.Add(sections[i].Left);
            if (i > 0)
            {
                // Section i owns vertices 2i (right) and 2i + 1 (left), so o is the previous
                // section's right; i = 1 gives triangles 0-1-2 and 1-3-2.
                int o = (i - 1) * 2;
                data.Indices.AddRange([o, o + 1, o + 2, o + 1, o + 3, o + 2]);
            }
        }

        data.RecalculateNormals();
        // Every build creates a new mesh, so the one from the target's last use is released first.
        renderer.Mesh?.Dispose();
        renderer.Mesh = new Mesh(data, dynamic: false, name: target.Name);
        renderer.Material = material;
    }
}
