/*
 * Lets a test see what a copied component holds and when: Awake takes number into seenInAwake, so
 * a copy filled before its Awake shows its number there, while -99 stays until Awake has run.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

/// <summary>A component with every kind of field a copy must handle.</summary>
public sealed class Holder : Behaviour
{
    public GameObject? inner;
    public Holder? innerHolder;
    public GameObject? outer;
    public GameObject[] many = Array.Empty<GameObject>();
    public List<Transform> transforms = new();
    public Vector3[] points = new Vector3[2];
    public int number;
    public string text = "";
    public Sprite? art;
    [NotCopied] public int runtimeOnly = -1;
    public int seenInAwake = -99;

    protected internal override void Awake() => seenInAwake = number;
}
