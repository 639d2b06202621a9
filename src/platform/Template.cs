using System.Numerics;

namespace Tidewater.Platform;

/// <summary>
/// A recipe that builds a fresh object tree. Instantiating runs the recipe on a new root object, so copies are
/// cheap, typed and need no reflection. Copies that come and go in play are taken with <see cref="Take"/> and given
/// back with <see cref="Release(SceneObject)"/>: a released copy is kept out of play and handed out again, put back
/// as the template built it (see <see cref="IReusable"/>), so such copies cost nothing once the first few are made.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;
    private readonly Stack<SceneObject> _spares = new();

    // An inactive root under which copies are built and spares wait: a copy built there is placed before its
    // components are created, and a spare there neither runs, collides nor draws.
    private SceneObject? _shelf;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Released copies waiting to be taken again in this engine's scene.</summary>
    public int SpareCount(Engine engine) => ShelfIn(engine) is null ? 0 : _spares.Count;

    /// <summary>
    /// A copy at a world position that keeps the rotation the template gives it, at the top of the scene: a spare
    /// when there is one, else a new copy. Either way its components are created or enabled with the copy in place.
    /// </summary>
    public SceneObject Take(Engine engine, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var shelf = ShelfIn(engine) ?? NewShelf(engine);
        SceneObject copy;
        if (_spares.TryPop(out var spare))
        {
            copy = spare;
            var state = copy.Copy!;
            state.Restore();
            copy.Transform.LocalPosition = position;
            state.Reuse();
        }
        else
        {
            copy = engine.Instantiate(this, shelf.Transform);
            copy.Copy = new CopyState(this, copy);
            copy.Transform.LocalPosition = position;
        }

        copy.Copy!.InUse = true;
        copy.Transform.SetParent(null, keepWorldPlacement: false);
        return copy;
    }

    /// <summary>
    /// Builds spares until this engine's scene holds <paramref name="count"/> of them, for copies a scene will take
    /// in play: made while the scene loads, they cost play nothing. A spare made so is created, enabled and started
    /// as a fresh copy is when it is first taken.
    /// </summary>
    public void Prewarm(Engine engine, int count)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var shelf = ShelfIn(engine) ?? NewShelf(engine);
        while (_spares.Count < count)
        {
            var copy = engine.Instantiate(this, shelf.Transform);
            copy.Copy = new CopyState(this, copy);
            _spares.Push(copy);
        }
    }

    /// <summary>
    /// Gives a copy back to its template's spares at once: it leaves play (its components are disabled, their
    /// routines, delayed calls and tweens dropped). An object not taken from a template, or one whose tree has since
    /// lost or gained objects, is removed instead; one already released or removed is left alone.
    /// </summary>
    public static void Release(SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (copy.IsRemoved || copy.RemovalPending)
        {
            return;
        }

        if (copy.Copy is not { } state || !state.Intact())
        {
            copy.Engine.Remove(copy);
            return;
        }

        if (!state.InUse)
        {
            return;
        }

        state.Template.Shelve(copy, state);
    }

    /// <summary>
    /// <see cref="Release(SceneObject)"/> after a delay in game seconds, unless the copy has been released (and
    /// perhaps taken again for something else) or removed by then.
    /// </summary>
    public static void Release(SceneObject copy, float seconds)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (seconds <= 0f || copy.Copy is not { InUse: true } state)
        {
            if (copy.Copy is null)
            {
                copy.Engine.Remove(copy, seconds);
            }
            else
            {
                Release(copy);
            }

            return;
        }

        copy.Engine.Scheduler.ReleaseLater(copy, state.Uses, seconds);
    }

    /// <summary>The delayed release of one use of a copy.</summary>
    internal static void ReleaseUse(SceneObject copy, int use)
    {
        if (copy.Copy is { InUse: true } state && state.Uses == use)
        {
            Release(copy);
        }
    }

    internal void BuildInto(SceneObject root) => _build(root);

    private void Shelve(SceneObject copy, CopyState state)
    {
        var shelf = ShelfIn(copy.Engine);
        if (shelf is null)
        {
            copy.Engine.Remove(copy);
            return;
        }

        state.InUse = false;
        state.Uses++;
        copy.Transform.SetParent(shelf.Transform, keepWorldPlacement: false);
        state.Drop();
        _spares.Push(copy);
    }

    /// <summary>The shelf in this engine's current scene, or null; spares of an earlier scene or engine are let go.</summary>
    private SceneObject? ShelfIn(Engine engine)
    {
        if (_shelf is { IsRemoved: false } shelf && shelf.Engine == engine)
        {
            return shelf;
        }

        _shelf = null;
        _spares.Clear();
        return null;
    }

    private SceneObject NewShelf(Engine engine)
    {
        _shelf = engine.CreateObject($"Spares of {Name}", active: false);
        return _shelf;
    }

    /// <summary>What a copy's tree was as the template built it, to put it back so when it is reused.</summary>
    internal sealed class CopyState
    {
        private readonly SceneObject[] _objects;
        private readonly Transform?[] _parents;
        private readonly int[] _childCounts;
        private readonly int[] _componentCounts;
        private readonly (Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)[] _placements;
        private readonly Behaviour[] _components;
        private readonly (bool Enabled, bool Updating)[] _flags;

        public CopyState(Template template, SceneObject root)
        {
            Template = template;
            var objects = new List<SceneObject>();
            Collect(root, objects);
            _objects = [.. objects];
            _parents = new Transform?[_objects.Length];
            _childCounts = new int[_objects.Length];
            _componentCounts = new int[_objects.Length];
            _placements = new (Vector3, Quaternion, Vector3, bool)[_objects.Length];
            var components = new List<Behaviour>();
            for (int i = 0; i < _objects.Length; i++)
            {
                var obj = _objects[i];
                var t = obj.Transform;
                _parents[i] = i == 0 ? null : t.Parent;
                _childCounts[i] = t.ChildCount;
                _componentCounts[i] = obj.ComponentList.Count;
                _placements[i] = (t.LocalPosition, t.LocalRotation, t.LocalScale, obj.ActiveSelf);
                components.AddRange(obj.ComponentList);
            }

            _components = [.. components];
            _flags = new (bool, bool)[_components.Length];
            for (int i = 0; i < _components.Length; i++)
            {
                _flags[i] = (_components[i].Enabled, _components[i].Updating);
            }
        }

        public Template Template { get; }

        /// <summary>In play, as taken; false while it waits as a spare.</summary>
        public bool InUse { get; set; }

        /// <summary>How many times the copy has been released, so a delayed release of an earlier use can tell.</summary>
        public int Uses { get; set; }

        /// <summary>Every object of the tree still in it, under the same parent, with no object or component added.</summary>
        public bool Intact()
        {
            for (int i = 0; i < _objects.Length; i++)
            {
                var obj = _objects[i];
                var t = obj.Transform;
                if (obj.IsRemoved || obj.RemovalPending || (i > 0 && t.Parent != _parents[i]) || t.ChildCount != _childCounts[i]
                    || obj.ComponentList.Count != _componentCounts[i])
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Out of play: nothing the copy's components started goes on, and the frame loop skips them.</summary>
        public void Drop()
        {
            var engine = _objects[0].Engine;
            foreach (var obj in _objects)
            {
                engine.Tweens.KillOwnedBy(obj);
            }

            foreach (var c in _components)
            {
                engine.Scheduler.DropOwner(c);
                c.Updating = false;
            }
        }

        /// <summary>Placements and flags back as built.</summary>
        public void Restore()
        {
            for (int i = 0; i < _objects.Length; i++)
            {
                var (position, rotation, scale, active) = _placements[i];
                var t = _objects[i].Transform;
                t.LocalPosition = position;
                t.LocalRotation = rotation;
                t.LocalScale = scale;
                _objects[i].SetActive(active);
            }

            for (int i = 0; i < _components.Length; i++)
            {
                var c = _components[i];
                c.Enabled = _flags[i].Enabled;
                c.Updating = _flags[i].Updating;
            }
        }

        /// <summary>Each component readies itself, and will get its first-frame callback again as the copy comes into play.</summary>
        public void Reuse()
        {
            foreach (var c in _components)
            {
                // A spare never yet in play is created as it comes in, as a fresh copy is.
                if (c.Stage == LifeStage.Attached)
                {
                    continue;
                }

                if (c.Stage == LifeStage.Started)
                {
                    c.Stage = LifeStage.Created;
                }

                if (c is IReusable reusable)
                {
                    reusable.OnReuse();
                }
            }
        }

        private static void Collect(SceneObject obj, List<SceneObject> into)
        {
            into.Add(obj);
            foreach (var child in obj.Transform.ChildList)
            {
                Collect(child.Object, into);
            }
        }
    }
}
