using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// Draws a mesh at its object's world pose while enabled on an active object. Its colour is
/// <see cref="Color"/> times the material's colour times the vertex colours.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh; nothing is drawn while null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Simpler stand-ins for <see cref="Mesh"/> seen from afar, nearest first: a host draws the last one whose
    /// distance the camera is past, and the mesh itself nearer than the first. Empty: always the mesh.
    /// </summary>
    public IReadOnlyList<MeshLod> Lods { get; set; } = Array.Empty<MeshLod>();

    /// <summary>The mesh to draw for a camera <paramref name="distance"/> metres from the renderer's bounds.</summary>
    public Mesh? MeshAt(float distance)
    {
        var mesh = Mesh;
        var lods = Lods;
        for (int i = 0; i < lods.Count && distance >= lods[i].FromDistance; i++) mesh = lods[i].Mesh;
        return mesh;
    }

    /// <summary>Tint (RGBA, 0 to 1).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The renderer's own material (colour, emission, texture offsets), or null for plain white.</summary>
    public Material? Material { get; set; }

    private bool _static;

    /// <summary>
    /// Promises that the renderer, its mesh and its pose stay as they are while it is live (merged scenery), so a host
    /// may draw it once into a cached picture.
    /// </summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            if (IsActiveAndEnabled) Runtime.Render.StaticChanged();
        }
    }

    /// <summary>Whether it darkens the ground under it.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The owner's layer, which cameras filter by.</summary>
    public int Layer
    {
        get => Owner.Layer;
        set => Owner.Layer = value;
    }

    /// <summary>The colour the host draws: tint times material colour.</summary>
    public Vector4 EffectiveColor => Material is null ? Color : Color * Material.Color;

    /// <inheritdoc />
    protected override void OnEnabled() => Runtime.Render.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Render.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => Runtime.Render.Remove(this);
}
