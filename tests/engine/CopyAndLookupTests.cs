/*
 * Checks how objects are copied, found, destroyed and re-parented. The tests build a small scene
 * through TestRuntime.With, change it, then look at the result through the scene's lookups. Names
 * serve as the record of order, since lookups must list what they find in a steady order even
 * after objects are removed, rebuilt or copied. Holder is the test component whose fields show
 * what a copy carries over and when its Awake ran.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

public class CopyAndLookupTests
{
    [Fact]
    public void A_copy_re_points_inner_references_keeps_outer_ones_and_copies_arrays()
    {
        GameObject? outside = null;
        GameObject? copy = null;
        var sprite = new Sprite("s", 1, 1, new byte[4]);
        // The template is built outside a scene and stays there; only its copy joins one.
        var template = new GameObject("T") { tag = "Thing" };
        var child = new GameObject("child");
        child.transform.SetParent(template.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var childHolder = child.AddComponent<Holder>();
        var holder = template.AddComponent<Holder>();
        // These fields point within the template, directly, through a component, in an array and
        // in a list, so each way of holding a reference is tried.
        holder.inner = child;
        holder.innerHolder = childHolder;
        holder.many = new[] { child, template };
        holder.transforms = new List<Transform> { child.transform };
        holder.points[1] = new Vector3(5, 6, 7);
        holder.number = 42;
        holder.text = "hi";
        holder.art = sprite;
        holder.runtimeOnly = 9;
        holder.enabled = false;
        child.SetActive(false);

        var rt = TestRuntime.With(s =>
        {
            outside = s.CreateObject("outside");
            // Set while the scene is built, as the outside object does not exist before; it has to
            // be in place before Instantiate reads the template.
            holder.outer = outside;
        });
        copy = rt.scene!.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("child")!.gameObject;

        Assert.NotSame(template, copy);
        Assert.Equal("Thing", copy.tag);
        Assert.Same(copiedChild, h.inner);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.innerHolder);
        Assert.Same(outside, h.outer);
        // Both entries point into the copy: the child's stands for the child, and the root's for
        // the copy itself.
        Assert.Equal(new[] { copiedChild, copy }, h.many);
        Assert.NotSame(holder.many, h.many);
        Assert.Same(copiedChild.transform, Assert.Single(h.transforms));
        Assert.NotSame(holder.points, h.points);
        Assert.Equal(new Vector3(5, 6, 7), h.points[1]);
        Assert.Equal((42, "hi"), (h.number, h.text));
        // The sprite is not part of the copied tree, so the copy shares it.
        Assert.Same(sprite, h.art);
        // The template held 9, yet the copy has -1: this field's value is not carried over.
        Assert.Equal(-1, h.runtimeOnly);
        // Awake already saw 42, so fields are filled in before Awake runs on the copy, even for a
        // component that is disabled.
        Assert.Equal(42, h.seenInAwake);
        Assert.False(h.enabled);
        Assert.False(copiedChild.activeSelf);
        // The child keeps its local offset: (10, 0, 0) + (1, 2, 0) = (11, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), copiedChild.transform.position);
        Assert.Same(copy.scene, rt.scene);
        Assert.Null(template.scene);

        // A write to the copy's array must not reach the template's.
        h.points[0] = Vector3.One;
        Assert.Equal(Vector3.Zero, holder.points[0]);
    }

    [Fact]
    public void A_live_object_copies_its_current_values()
    {
        var rt = TestRuntime.With(s => s.CreateObject("live").AddComponent<Holder>().number = 1);
        var live = rt.scene!.Find("live")!;
        // Changed after the scene was built, so a copy with 5 comes from the live object and not
        // from the 1 it was built with.
        live.GetComponent<Holder>()!.number = 5;
        var copy = rt.scene.Instantiate(live, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(5, copy.GetComponent<Holder>()!.number);
        Assert.Equal(2, rt.scene.FindObjectsOfType<Holder>().Length);
    }

    [Fact]
    public void Type_lookups_find_disabled_components_of_active_objects_only()
    {
        var rt = TestRuntime.With(s =>
        {
            var a = s.CreateObject("active");
            a.AddComponent<Holder>().enabled = false;
            var off = s.CreateObject("off");
            off.AddComponent<Holder>();
            off.SetActive(false);
            var parent = s.CreateObject("parent");
            var kid = s.CreateObject("kid", parent.transform);
            kid.AddComponent<Holder>().number = 3;
            var hidden = s.CreateObject("hidden", parent.transform);
            hidden.AddComponent<Holder>().number = 4;
            hidden.SetActive(false);
        });
        var scene = rt.scene!;
        // The filter is the object's activity, not the component's enabled flag: "active" is found
        // with its Holder disabled, while "off" and "hidden" are left out.
        Assert.Equal(new[] { "active", "kid" }, scene.FindObjectsOfType<Holder>().Select(h => h.name));
        Assert.Equal("active", scene.FindObjectOfType<Holder>()!.name);
        var parent = scene.Find("parent")!;
        Assert.Equal(new[] { 3 }, parent.GetComponentsInChildren<Holder>().Select(h => h.number));
        Assert.Equal(new[] { 3, 4 }, parent.GetComponentsInChildren<Holder>(includeInactive: true).Select(h => h.number));
        // The search starts at the object itself, so it finds the kid's own Transform, whose
        // parent is "parent". Starting one level up would give a null parent here.
        Assert.Same(parent.transform, scene.Find("kid")!.GetComponentInParent<Transform>()!.gameObject.transform.parent);
        Assert.Null(scene.Find("hidden"));
    }

    [Fact]
    public void A_component_lookup_matches_by_kind_and_finds_nothing_on_a_destroyed_object()
    {
        var rt = TestRuntime.With(_ => { });
        var go = rt.scene!.CreateObject("thing");
        var box = go.AddComponent<BoxCollider2D>();
        var holder = go.AddComponent<Holder>();

        Assert.Same(box, go.GetComponent<BoxCollider2D>());
        Assert.Same(box, go.GetComponent<Collider2D>());
        // A lookup by base type gives the box, which was added before the holder.
        Assert.Same(box, go.GetComponent<Behaviour>());
        Assert.Same(holder, go.GetComponent<Holder>());
        Assert.Null(go.GetComponent<CircleCollider2D>());
        go.Destroy();
        // No frame runs after Destroy, so the lookup has to come up empty at once.
        Assert.Null(go.GetComponent<Holder>());
        Assert.Null(go.GetComponent<Behaviour>());
    }

    [Fact]
    public void A_type_lookup_follows_every_change_between_two_lookups()
    {
        var rt = TestRuntime.With(s =>
        {
            s.CreateObject("a").AddComponent<Holder>();
            var parent = s.CreateObject("parent");
            s.CreateObject("kid", parent.transform).AddComponent<Holder>();
        });
        var scene = rt.scene!;
        var found = new List<Holder>();
        string Names()
        {
            // The same list is passed each time, so the lookup must empty it before filling it.
            // The array and single lookups are then held to the same answer after each change,
            // with no frame run in between.
            scene.FindObjectsOfType(found);
            Assert.Equal(found.Select(h => h.name), scene.FindObjectsOfType<Holder>().Select(h => h.name));
            Assert.Equal(found.FirstOrDefault()?.name, scene.FindObjectOfType<Holder>()?.name);
            return string.Join(",", found.Select(h => h.name));
        }
        var parent = scene.Find("parent")!;
        var a = scene.Find("a")!;

        Assert.Equal("a,kid", Names());
        // The kid stays active itself but drops out, because an inactive parent hides everything
        // below it.
        parent.SetActive(false);
        Assert.Equal("a", Names());
        parent.SetActive(true);
        Assert.Equal("a,kid", Names());
        var late = scene.CreateObject("late");
        late.AddComponent<Holder>();
        Assert.Equal("a,kid,late", Names());
        // Destroys the component alone; object "a" lives on and is given a new Holder at the end
        // of the test.
        Component.Destroy(a.GetComponent<Holder>()!);
        Assert.Equal("kid,late", Names());
        late.Destroy();
        Assert.Equal("kid", Names());
        scene.Instantiate(parent, Vector3.Zero, Quaternion.Identity);
        Assert.Equal("kid,kid", Names());
        a.AddComponent<Holder>();
        // The new Holder comes last although "a" is the oldest object, so the order follows when
        // components were added.
        Assert.Equal("kid,kid,a", Names());
    }

    [Fact]
    public void What_is_destroyed_leaves_the_scene_lists_and_the_rest_keep_their_creation_order()
    {
        var rt = TestRuntime.With(s =>
        {
            foreach (var name in new[] { "a", "b", "c", "d", "e" })
            {
                var go = s.CreateObject(name);
                go.AddComponent<Holder>();
                s.CreateObject(name + "-kid", go.transform).AddComponent<Holder>();
            }
        });
        var scene = rt.scene!;
        string Objects() => string.Join(",", scene.objects.Select(o => o.name));
        string Holders() => string.Join(",", scene.FindObjectsOfType<Holder>().Select(h => h.name));
        string Transforms() => string.Join(",", scene.FindObjectsOfType<Transform>().Select(t => t.name));

        // A rebuilt object takes the place in the order of calls of the one it stands for.
        var b = scene.Find("b")!.GetComponent<Holder>()!;
        // Read before the destroy, so the rebuilt Holder can be given the same place.
        var order = b.order;
        // Destroying a parent takes its child along: "b-kid" goes with "b", and "d-kid" with "d"
        // below.
        scene.Find("b")!.Destroy();
        var rebuilt = scene.CreateObject("b2").AddComponent<Holder>();
        scene.Reinstate(rebuilt, order);
        scene.Find("d")!.Destroy();
        // Removes only the Holder, so "a-kid" stays among the objects and transforms but leaves
        // the holders.
        Component.Destroy(scene.Find("a-kid")!.GetComponent<Holder>()!);
        scene.Find("e-kid")!.Destroy();
        rt.Frames(1);
        Assert.Equal("a,a-kid,c,c-kid,e,b2", Objects());
        // Reinstate moved only the Holder: "b2" stands second here, where "b" was, but last among
        // objects and transforms, as the newest object.
        Assert.Equal("a,b2,c,c-kid,e", Holders());
        Assert.Equal("a,a-kid,c,c-kid,e,b2", Transforms());

        // Removes entries from the start, the end and the reinstated place, then adds one, to show
        // that the survivors keep their order and the newcomer goes last.
        scene.Find("a")!.Destroy();
        rebuilt.gameObject.Destroy();
        scene.Find("e")!.Destroy();
        var late = scene.CreateObject("late");
        late.AddComponent<Holder>();
        rt.Frames(1);
        Assert.Equal("c,c-kid,late", Objects());
        Assert.Equal("c,c-kid,late", Holders());
        Assert.Equal("c,c-kid,late", Transforms());
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_and_refuses_cycles()
    {
        var rt = TestRuntime.With(s =>
        {
            var a = s.CreateObject("a");
            a.transform.position = new Vector3(2, 3, 0);
            a.transform.localScale = new Vector3(2, 2, 1);
            a.transform.eulerZ = 90;
            s.CreateObject("b").transform.position = new Vector3(5, 5, 0);
        });
        var a = rt.scene!.Find("a")!.transform;
        var b = rt.scene.Find("b")!.transform;
        // With true, the world pose is kept, so the local values must make up for the parent's
        // offset, turn and scale: under a scale of 2, b's own scale becomes 0.5.
        b.SetParent(a, true);
        Assert.Equal(5, b.position.X, 4);
        Assert.Equal(5, b.position.Y, 4);
        Assert.Equal(0.5f, b.localScale.X, 4);
        // b is already a's child, so this would close a loop and must throw.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    // Objects without children share one empty list until their first child: no child may land in another's.
    [Fact]
    public void A_first_child_belongs_to_its_parent_alone_and_a_copy_gets_children_of_its_own()
    {
        var template = new GameObject("T");
        var leaf = new GameObject("leaf");
        var other = new GameObject("other");
        leaf.transform.SetParent(template.transform, false);
        // The template has just gained its first child; a count above 0 here or on the leaf would
        // mean that the shared empty list was written to.
        Assert.Equal(0, other.transform.childCount);
        Assert.Equal(0, leaf.transform.childCount);
        Assert.Same(leaf.transform, template.transform.GetChild(0));

        var rt = TestRuntime.With(_ => { });
        var copy = rt.scene!.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var copiedLeaf = copy.transform.GetChild(0);
        Assert.NotSame(leaf.transform, copiedLeaf);
        Assert.Equal(1, template.transform.childCount);
        Assert.Equal(0, copiedLeaf.childCount);

        // Detaching the template's leaf must leave the copy's child in place, which shows that the
        // two keep separate lists.
        leaf.transform.SetParent(null, false);
        Assert.Equal(0, template.transform.childCount);
        Assert.Equal(1, copy.transform.childCount);
        Assert.Equal(0, other.transform.childCount);
    }
}
