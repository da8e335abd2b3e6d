namespace Pentaro.Engine;

/// <summary>Draws a mesh with the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public List<Material> Materials { get; } = new() { new Material() };

    public Material SharedMaterial
    {
        get => Materials[0];
        set { if (Materials.Count == 0) Materials.Add(value); else Materials[0] = value; }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The world box around the drawn mesh.</summary>
    public Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, Transform.Position) : Mesh.LocalBounds.Transformed(Transform.LocalToWorld);
}
