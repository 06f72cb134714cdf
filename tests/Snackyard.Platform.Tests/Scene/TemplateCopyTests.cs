/*
 * Checks what instantiating a template copies and what it shares. The main test builds a small
 * tree whose Machine component points inside the tree, outside it, at collections and at plain
 * objects, then compares each field of the copy with the template's. The second test covers
 * placement under a parent. Templates are built with the same calls as live objects, but their
 * components get no callbacks.
 */
using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Scene;

public class TemplateCopyTests
{
    /// <summary>
    /// This attribute makes the copy receive its own Timer. SharedAsset lacks it, so template and
    /// copy refer to the same instance.
    /// </summary>
    [CopiedWithTemplate]
    private sealed class Timer
    {
        public float Amount = 0.08f;
    }

    private sealed class SharedAsset
    {
        public string Name = "mesh";
    }

    private sealed class Machine : Component
    {
        public Transform? _spawnPoint;
        public SceneObject? _sign;
        public Machine? _self;
        public Helper? _helper;
        public List<Transform> _slots = [];
        public Transform[] _points = [];
        public int[] _prices = [];
        public Timer _timer = new();
        public SharedAsset? _asset;
        public Transform? _outside;
        /// <summary>
        /// Shows whether OnCreate ran: 0 on the template, 1 on a fresh copy.
        /// </summary>
        public int CreateCalls;
        protected internal override void OnCreate() => CreateCalls++;
    }

    private sealed class Helper : Component
    {
        public Machine? _owner;
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOthersShared()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        var asset = new SharedAsset();

        var t = world.CreateTemplate("Machine");
        var spawn = world.CreateObject("Spawn", t.Transform);
        var sign = world.CreateObject("Sign", t.Transform);
        // Left inactive to show that a copy takes over the active state of each child.
        sign.SetActive(false);
        var m = (Machine)t.AddComponent(new Machine());
        var helper = (Helper)spawn.AddComponent(new Helper());
        helper._owner = m;
        m._spawnPoint = spawn.Transform;
        m._sign = sign;
        m._self = m;
        m._helper = helper;
        m._slots = [spawn.Transform, sign.Transform];
        m._points = [spawn.Transform];
        m._prices = [10, 20];
        // Differs from the initial 0.08, so a new Timer made in place of a copied one would be
        // noticed.
        m._timer.Amount = 3;
        m._asset = asset;
        m._outside = outside.Transform;
        Assert.Equal(0, m.CreateCalls); // templates never run

        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy.
        var copy = world.Instantiate(m, new Vector3(1, 0, 2), Quaternion.Identity);

        Assert.NotSame(m, copy);
        Assert.Equal(1, copy.CreateCalls);
        Assert.Same(copy.Transform.Find("Spawn"), copy._spawnPoint);
        Assert.Same(copy.Transform.Find("Sign")!.SceneObject, copy._sign);
        Assert.False(copy._sign!.ActiveSelf);
        Assert.Same(copy, copy._self);
        // A reference from a child's component back to the root's must also lead to the copy, not
        // to the template.
        Assert.Same(copy, copy._helper!._owner);
        Assert.Same(copy._spawnPoint, copy._slots[0]);
        Assert.NotSame(m._slots, copy._slots);
        Assert.Same(copy._spawnPoint, copy._points[0]);
        Assert.NotSame(m._prices, copy._prices);
        Assert.Equal([10, 20], copy._prices);
        Assert.NotSame(m._timer, copy._timer);
        Assert.Equal(3, copy._timer.Amount);
        Assert.Same(asset, copy._asset);
        Assert.Same(outside.Transform, copy._outside);
        Assert.Equal(new Vector3(1, 0, 2), copy.Transform.Position);

        // Copies do not share mutable state with the template or with each other.
        copy._prices[0] = 99;
        copy._timer.Amount = 7;
        // Made from the template after the first copy was changed, so a shared array or timer
        // would show 99 or 7 here.
        var second = world.Instantiate(m, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(10, second._prices[0]);
        Assert.Equal(3, second._timer.Amount);
    }

    [Fact]
    public void CopyUnderAParentKeepsTheTemplatesLocalPose()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var t = world.CreateTemplate("note");
        t.Transform.LocalPosition = new Vector3(0, 1, 0);
        var copy = world.Instantiate(t, parent.Transform);
        // The template's local offset (0, 1, 0) is applied under the parent at (5, 0, 0), which
        // gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Contains(copy, world.Objects);
    }
}
