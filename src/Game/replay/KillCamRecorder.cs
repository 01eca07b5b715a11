using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Replay;

/// <summary>
/// Keeps the last slow-motion kill of the level (a world service): from the shot, each frame's placement of the
/// arrow's and the struck enemy's parts, once the frame is over, until a moment after the arrow lands. A shot that
/// does not kill leaves the last kill as it was. Two recordings are made when the service is, and swapped, so
/// recording allocates nothing.
/// </summary>
public sealed class KillCamRecorder : IFrameSystem
{
    /// <summary>Frames kept after the landing, to see the enemy go down.</summary>
    public const int TailFrames = 45;

    private readonly Transform?[] _sources = new Transform?[KillCamRecording.MaxParts];
    private KillCamRecording _scratch = new();
    private KillCamRecording _last = new();
    private bool _hasLast;
    private ArrowScript? _arrow;
    private EnemyAi? _enemy;
    private int _tail = -1;
    private int _shots;

    /// <summary>The last kill of this level, or null.</summary>
    public KillCamRecording? Last => _hasLast ? _last : null;

    public bool Recording { get; private set; }

    /// <summary>The recording being made now (frames so far); for checking what was written against the live scene.</summary>
    public KillCamRecording Current => _scratch;

    /// <summary>The scene object a part of the current recording follows.</summary>
    public Transform? SourceOf(int part) => _sources[part];

    public static KillCamRecorder Install(World world)
    {
        var recorder = new KillCamRecorder();
        world.SetService(recorder);
        world.AddSystem(recorder, FramePhase.EndOfFrame, 10);
        world.Scenes.SceneLoaded += (_, mode) =>
        {
            if (mode == LoadSceneMode.Single) recorder.Forget();
        };
        return recorder;
    }

    /// <summary>A level ended or another began: nothing of it is kept.</summary>
    public void Forget()
    {
        _hasLast = false;
        Stop();
    }

    /// <summary>A kill shot left the bow: record its arrow and the enemy it is aimed at.</summary>
    public void BeginShot(ArrowScript arrow, EnemyAi enemy)
    {
        Stop();
        var r = _scratch;
        r.Clear();
        r.Shot = ++_shots;
        AddParts(r, arrow.Transform);
        r.ArrowPartCount = r.PartCount;
        AddParts(r, enemy.Transform);
        r.ShotFrom = arrow.Transform.Position;
        r.Focus = enemy.Transform.Position + new Vector3(0f, 1f, 0f);
        _arrow = arrow;
        _enemy = enemy;
        _tail = -1;
        Recording = true;
    }

    public void RunPhase(World world, FramePhase phase)
    {
        if (!Recording) return;
        RecordFrame(world.Time.UnscaledDeltaTime);
        if (_tail < 0 && (!_arrow.Exists() || _arrow.IsUsed)) _tail = TailFrames;
        if (_tail >= 0 && _tail-- == 0) Finish();
    }

    private void RecordFrame(float seconds)
    {
        var r = _scratch;
        if (r.FrameCount >= KillCamRecording.MaxFrames) return;
        int f = r.FrameCount;
        int at = f * KillCamRecording.MaxParts;
        for (int p = 0; p < r.PartCount; p++)
        {
            var source = _sources[p];
            if (source.Exists())
            {
                r.Positions[at + p] = source.Position;
                r.Rotations[at + p] = source.Rotation;
            }
            else if (f > 0)
            {
                // Gone with its enemy: it stays where it was last seen.
                r.Positions[at + p] = r.Positions[at - KillCamRecording.MaxParts + p];
                r.Rotations[at + p] = r.Rotations[at - KillCamRecording.MaxParts + p];
            }
        }
        r.FrameSeconds[f] = seconds;
        r.FrameCount = f + 1;
    }

    private void Finish()
    {
        bool killed = !_enemy.Exists() || _enemy.IsDead;
        if (killed && _scratch.FrameCount > 0)
        {
            (_last, _scratch) = (_scratch, _last);
            _hasLast = true;
        }
        Stop();
    }

    private void Stop()
    {
        Recording = false;
        _arrow = null;
        _enemy = null;
        _tail = -1;
        Array.Clear(_sources);
    }

    private void AddParts(KillCamRecording r, Transform node)
    {
        if (node.SceneObject.GetComponent<SkinnedMeshRenderer>() is { } skinned && skinned.Enabled)
        {
            for (int i = 0; i < skinned.bones.Length && i < skinned.partMeshes.Length; i++)
            {
                var materials = skinned.SharedMaterials;
                int slot = skinned.SlotOfPart(i);
                Add(r, skinned.bones[i], skinned.partMeshes[i], slot < materials.Length ? materials[slot] : null);
            }
        }
        if (node.SceneObject.GetComponent<MeshRenderer>() is { } mesh && mesh.Enabled && mesh.mesh is not null && node.SceneObject.ActiveInHierarchy)
            Add(r, node, mesh.mesh, mesh.MaterialForSlot(0));
        for (int i = 0; i < node.ChildCount; i++) AddParts(r, node.GetChild(i));
    }

    private void Add(KillCamRecording r, Transform source, MeshData mesh, Material? material)
    {
        if (r.PartCount >= KillCamRecording.MaxParts) return;
        int p = r.PartCount++;
        _sources[p] = source;
        r.Meshes[p] = mesh;
        r.Materials[p] = material;
        r.Scales[p] = source.LossyScale;
    }
}
