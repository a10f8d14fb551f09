/*
 * Tests Runtime.Clone with a Coin component whose members differ in how a copy must treat them:
 * plain values, references into and out of the cloned tree, collections, event listeners and
 * private fields. The first test builds an inactive template, clones it under another parent and
 * compares the two. The second checks that fields are copied before OnCreate runs, and that a
 * destroyed template is refused.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Events;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Core;

public class CloneTests
{
    private sealed class Coin : Behaviour
    {
        public float Value = 1f;
        public GameObject? Target;
        public Transform? Wing;
        public Coin? Partner;
        public GameObject? Outside;
        public List<Transform> Children = [];
        public int[] Numbers = [];
        public readonly EventList OnPicked = new();
        public readonly List<GameObject> Spots = [];
        /// <summary>
        /// This private field is copied because of its attribute, so the clone gets 5. The next one
        /// has none and stays 0 in the clone, although the template holds 9.
        /// </summary>
        [SerializeField] private int _serialized;
        private int _runtimeOnly;
        public int CreatedWithValue = -1;

        public int Serialized { get => _serialized; set => _serialized = value; }

        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        public string Label { get; set; } = "";

        public List<string> Picked { get; } = [];

        /// <summary>
        /// Captures Value as it stands when the hook runs: 4 in the second test if the fields were
        /// copied first, 1 from the initialiser if not.
        /// </summary>
        protected internal override void OnCreate() => CreatedWithValue = (int)Value;

        /// <summary>
        /// Records the object's name, which shows whose listener an event reached.
        /// </summary>
        public void Pick() => Picked.Add(Name);
    }

    [Fact]
    public void A_clone_copies_the_tree_and_settings_and_points_in_tree_references_into_the_copy()
    {
        Coin? template = null;
        GameObject? parent = null;
        GameObject? outside = null;
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            outside = new GameObject(s, "Target");
            parent = new GameObject(s, "CoinsAnimationParent");
            parent.Transform.Position = new Vector3(100, 0, 0);
            var root = new GameObject(s, "CoinsAnimation") { Tag = "Coin", Layer = 3 };
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            root.SetActive(false);
            GameObject wing = root.CreateChild("wing");
            Coin partner = wing.AddComponent<Coin>();
            template = root.AddComponent<Coin>();
            template.Value = 7f;
            // Target, Wing, Partner, Children and Spots point inside the cloned tree and must lead
            // to the copy's own objects. Outside points elsewhere and must stay the same object.
            template.Target = root;
            template.Wing = wing.Transform;
            template.Partner = partner;
            template.Outside = outside;
            template.Children = [wing.Transform];
            template.Numbers = [1, 2];
            template.Serialized = 5;
            template.RuntimeOnly = 9;
            template.Label = "gold";
            // The listener is registered as an object and a method name; the object lies in the
            // tree, so the clone's event has to call the copied partner.
            template.OnPicked.Add(partner, nameof(Coin.Pick));
            template.Spots.Add(wing);
            template.Enabled = false;
        });
        runtime.RunFrame();

        GameObject copy = runtime.Clone(template!.GameObject, parent!.Transform);
        var c = copy.GetComponent<Coin>()!;

        Assert.Equal("CoinsAnimation(Clone)", copy.Name);
        Assert.Equal(("Coin", 3, false), (copy.Tag, copy.Layer, copy.ActiveSelf));
        // The local position is kept under the new parent: 100 + 1 gives 101 on x.
        Assert.Equal(new Vector3(101, 2, 3), copy.Transform.Position);
        Assert.Equal(7f, c.Value);
        Assert.Same(copy, c.Target);
        Assert.Same(copy.Transform.GetChild(0), c.Wing);
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Coin>(), c.Partner);
        Assert.Same(outside, c.Outside);
        Assert.Same(c.Wing, Assert.Single(c.Children));
        // The array must be a new one with equal contents, or a change to the clone's numbers
        // would alter the template's.
        Assert.NotSame(template.Numbers, c.Numbers);
        Assert.Equal([1, 2], c.Numbers);
        Assert.Equal((5, 0, "gold", false), (c.Serialized, c.RuntimeOnly, c.Label, c.Enabled));

        Assert.Same(c.Wing!.GameObject, Assert.Single(c.Spots));
        c.OnPicked.Invoke();
        // Only the root's name gains "(Clone)", so the copied child still reports "wing". The
        // template's partner must have heard nothing.
        Assert.Equal(["wing"], c.Partner!.Picked);
        Assert.Empty(template.Partner!.Picked);
    }

    [Fact]
    public void An_active_clone_comes_alive_once_its_fields_are_copied_and_a_destroyed_template_cannot_be_cloned()
    {
        Coin? template = null;
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            template = new GameObject(s, "t").AddComponent<Coin>();
            template.Value = 4f;
        });
        runtime.RunFrame();

        Coin c = runtime.Clone(template!.GameObject, null).GetComponent<Coin>()!;
        Assert.Equal(4, c.CreatedWithValue);
        Assert.True(c.IsActiveAndEnabled);

        runtime.Destroy(template.GameObject);
        // No frame runs after Destroy, so the refusal has to take effect at once, even though the
        // test still holds the reference.
        Assert.Throws<ArgumentException>(() => runtime.Clone(template.GameObject, null));
    }
}
