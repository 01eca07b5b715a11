using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="Material"/> and <see cref="Materials"/> give this renderer
/// instances of its own on first use (a colour written there changes only this renderer); the shared
/// getters hand out the materials as authored.
/// </summary>
public abstract class Renderer : Component, IPooledComponent
{
    [Authored] private Material[] _sharedMaterials = Array.Empty<Material>();
    private bool[] _ownsInstance = Array.Empty<bool>();

    public bool castShadows = true;

    /// <summary>The gatherer's frame number when an enabled outline last took this renderer in.</summary>
    internal int OutlinedFrame = -1;

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value is null) { SharedMaterials = Array.Empty<Material>(); return; }
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material[1];
            _sharedMaterials[0] = value;
            MarkOwned(0, false);
        }
    }

    /// <summary>The first material, made this renderer's own instance the first time it is read.</summary>
    public Material? Material
    {
        get
        {
            if (_sharedMaterials.Length == 0) return null;
            return InstanceAt(0);
        }
        set
        {
            SharedMaterial = value;
            if (value is not null) MarkOwned(0, true);
        }
    }

    /// <summary>The material array as authored; setting it replaces the slots (the array is copied).</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = (Material[])value.Clone();
            _ownsInstance = new bool[_sharedMaterials.Length];
        }
    }

    /// <summary>Every slot made this renderer's own; the array returned is the renderer's own too.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _sharedMaterials.Length; i++) InstanceAt(i);
            return _sharedMaterials;
        }
        set
        {
            SharedMaterials = value;
            for (int i = 0; i < _ownsInstance.Length; i++) _ownsInstance[i] = true;
        }
    }

    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>The material for slot <paramref name="index"/>; slots past the end reuse the last one.</summary>
    public Material? MaterialForSlot(int index) =>
        _sharedMaterials.Length == 0 ? null : _sharedMaterials[Math.Min(index, _sharedMaterials.Length - 1)];

    protected override void OnEnable() => Register(RenderWorld.For(World));

    protected override void OnDisable() => Unregister(RenderWorld.For(World));

    private protected abstract void Register(RenderWorld render);

    private protected abstract void Unregister(RenderWorld render);

    // The slots were refilled from the template, so none of them is an instance of this renderer's own any more.
    void IPooledComponent.ResetForReuse() => Array.Clear(_ownsInstance);

    private Material InstanceAt(int index)
    {
        if (_ownsInstance.Length != _sharedMaterials.Length) Array.Resize(ref _ownsInstance, _sharedMaterials.Length);
        if (!_ownsInstance[index])
        {
            _sharedMaterials[index] = new Material(_sharedMaterials[index]);
            _ownsInstance[index] = true;
        }
        return _sharedMaterials[index];
    }

    private void MarkOwned(int index, bool owned)
    {
        if (_ownsInstance.Length != _sharedMaterials.Length) Array.Resize(ref _ownsInstance, _sharedMaterials.Length);
        _ownsInstance[index] = owned;
    }
}
