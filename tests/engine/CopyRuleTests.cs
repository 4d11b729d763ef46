/*
 * Instantiates small template objects through a test scene and compares each copy with its
 * template. Accepted gathers field kinds that a copy takes, and one test checks it field by field
 * over four copies in a row. The other component types isolate one refused kind each; the refused
 * table pairs a factory for such a template with the start of the expected message. The theory
 * calls the factory itself, then checks the exception text and that the scene's object count has
 * not changed.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

/// <summary>Each kind of field a copy meets: what it does with the ones it takes and how it refuses the rest.</summary>
public class CopyRuleTests
{
    public struct Plain { public int a; public Vector2 b; public string c; }
    public struct WithReference { public int a; public GameObject? b; }

    public sealed class Accepted : Behaviour
    {
        public Plain plain;
        public readonly int fixedNumber = 3;
        public readonly string fixedText = "x";
        public List<int[]> nested = new();
        public Sprite? shared;
        public Sprite[] frames = [];
        [Shared] public Sprite[] sharedFrames = [];
        public Action? outside;
        public Action? nothing;
        [NotCopied] public Dictionary<string, int> ownTable = new();
    }

    public sealed class WithTable : Behaviour { public Dictionary<string, GameObject> table = new(); }
    public sealed class WithSet : Behaviour { public HashSet<int> set = new(); }
    public sealed class WithInterface : Behaviour { public IList<int> items = new List<int>(); }
    /// <summary>
    /// The template leaves this field null and is refused all the same, as are the unset art and
    /// pair fields below: the declared type decides, not the value held. WithSelfCall differs,
    /// since its delegate must be set to be refused.
    /// </summary>
    public sealed class WithObject : Behaviour { public object? anything; }
    public sealed class WithReadonlyList : Behaviour { public readonly List<int> items = new() { 1 }; }
    public sealed class WithReadonlyAsset : Behaviour { public readonly Sprite? art; }
    public sealed class WithReferenceStruct : Behaviour { public WithReference pair; }
    public sealed class WithListOfTables : Behaviour { public List<Dictionary<int, int>> tables = new(); }
    public sealed class WithSelfCall : Behaviour { public Action? call; }
    /// <summary>
    /// Declaring a constructor with a parameter stops the compiler from supplying a parameterless
    /// one. The type therefore cannot meet the new() constraint of Template and needs a factory of
    /// its own.
    /// </summary>
    public sealed class WithoutDefaultConstructor : Component { public WithoutDefaultConstructor(int _) { } }

    [Fact]
    public void Accepted_kinds_are_copied_shared_or_left_to_the_new_component()
    {
        var sprite = new Sprite("s", 1, 1, new byte[4]);
        var calls = 0;
        var template = new GameObject("T");
        var a = template.AddComponent<Accepted>();
        a.plain = new Plain { a = 1, b = new Vector2(2, 3), c = "c" };
        a.nested.Add(new[] { 7 });
        a.shared = sprite;
        a.frames = [sprite];
        a.sharedFrames = [sprite];
        a.outside = () => calls++;
        a.ownTable["template"] = 1;
        // Reflection is needed because C# forbids assigning a readonly field here. The value 9
        // differs from the initialiser's 3, so a copy that reads 9 got it from the template and
        // not from its own constructor.
        typeof(Accepted).GetField(nameof(Accepted.fixedNumber))!.SetValue(a, 9);

        var rt = TestRuntime.With(_ => { });
        // A type copied often is copied by compiled code from its third copy on: each copy must agree.
        for (var i = 1; i <= 4; i++)
        {
            var copy = rt.scene!.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Accepted>()!;

            Assert.Equal(a.plain, copy.plain);
            Assert.Equal((9, "x"), (copy.fixedNumber, copy.fixedText));
            Assert.NotSame(a.nested, copy.nested);
            // The inner array must be a new one too: a copy of the list alone would still share
            // its items with the template.
            Assert.NotSame(a.nested[0], copy.nested[0]);
            Assert.Equal(7, copy.nested[0][0]);
            Assert.Same(sprite, copy.shared);
            Assert.NotSame(a.frames, copy.frames);
            Assert.Same(sprite, copy.frames[0]);
            Assert.Same(a.sharedFrames, copy.sharedFrames);
            // The delegate closes over the local counter, so each pass adds one to it and calls
            // equals i. A delegate bound to a copied closure would leave the counter behind.
            copy.outside!();
            Assert.Equal(i, calls);
            Assert.Null(copy.nothing);
            // The template's table has one entry, so an empty table shows that the new component
            // kept the one its own initialiser made.
            Assert.Empty(copy.ownTable);
        }
    }

    /// <summary>
    /// Each text is only the beginning of the message, matched with StartsWith. The number after a
    /// backtick is reflection's count of type parameters.
    /// </summary>
    public static TheoryData<Func<GameObject>, string> refused => new()
    {
        { () => Template<WithTable>(), "WithTable.table cannot be copied: the collection Dictionary`2" },
        { () => Template<WithSet>(), "WithSet.set cannot be copied: the collection HashSet`1" },
        { () => Template<WithInterface>(), "WithInterface.items cannot be copied: the collection IList`1" },
        { () => Template<WithObject>(), "WithObject.anything cannot be copied: a field of type object" },
        { () => Template<WithReadonlyList>(), "WithReadonlyList.items cannot be copied: a readonly reference field" },
        { () => Template<WithReadonlyAsset>(), "WithReadonlyAsset.art cannot be copied: a readonly reference field" },
        { () => Template<WithReferenceStruct>(), "WithReferenceStruct.pair cannot be copied: the struct WithReference holds references" },
        { () => Template<WithListOfTables>(), "WithListOfTables.tables cannot be copied: its items cannot be copied: the collection Dictionary`2" },
        { SelfCalling, "WithSelfCall.call cannot be copied: a delegate that calls into the copied objects" },
        { NoDefaultConstructor, "WithoutDefaultConstructor cannot be copied: it has no parameterless constructor" },
    };

    [Theory]
    [MemberData(nameof(refused))]
    public void Other_kinds_fail_at_once_naming_type_and_field(Func<GameObject> template, string message)
    {
        var rt = TestRuntime.With(_ => { });
        // Counted before the factory runs, so the comparison at the end covers building the
        // template as well as the failed copy.
        var before = rt.scene!.objects.Count;
        var e = Assert.Throws<InvalidOperationException>(() => rt.scene.Instantiate(template(), Vector3.Zero, Quaternion.Identity));
        Assert.StartsWith(message, e.Message);
        Assert.Equal(before, rt.scene.objects.Count);
    }

    static GameObject Template<T>() where T : Component, new()
    {
        var go = new GameObject("T");
        go.AddComponent<T>();
        return go;
    }

    static GameObject SelfCalling()
    {
        var go = new GameObject("T");
        var c = go.AddComponent<WithSelfCall>();
        // The method group takes c as its target, so the delegate points at a component of the
        // template itself, unlike the lambda in the accepted case.
        c.call = c.StopAllCoroutines;
        return go;
    }

    static GameObject NoDefaultConstructor()
    {
        var go = new GameObject("T");
        go.Attach(new WithoutDefaultConstructor(1));
        return go;
    }
}
