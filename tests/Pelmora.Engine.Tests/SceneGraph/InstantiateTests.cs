/*
 * Checks that Instantiate copies a whole node tree and redirects references within it to the copy.
 * Linked carries the kinds of field that matter: links into its own tree, to itself, in a list and
 * to a node outside, plus counters written by Awake. The first test copies a node, the second a
 * component whose new owner is placed under a parent.
 */
using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.SceneGraph;

public class InstantiateTests
{
    private sealed class Linked : Component
    {
        public GameObject? Target;
        public Transform? TargetTransform;
        public Linked? Peer;
        public List<GameObject> Items = new();
        public GameObject? Outside;
        public int Number;
        public int Awakened;
        /// <summary>
        /// Shows whether the fields were filled in before Awake ran: a copy must see the number 7
        /// there.
        /// </summary>
        public int SeenNumberAtAwake = -1;

        protected override void Awake()
        {
            Awakened++;
            SeenNumberAtAwake = Number;
        }
    }

    [Fact]
    public void CopyIsDeepAndInnerReferencesPointAtTheCopy()
    {
        // The loop is made for its effect: the nodes below name no scene and join the one it
        // brings.
        _ = new EngineLoop();
        var outside = new GameObject("outside");
        var root = new GameObject("root") { Tag = "Bubble", Layer = 9 };
        var content = new GameObject("Content");
        content.Transform.SetParent(root.Transform);
        content.Transform.LocalPosition = new Vector3(1, 2, 0);
        var link = root.AddComponent<Linked>();
        link.Target = content;
        link.TargetTransform = content.Transform;
        link.Peer = link;
        link.Items.Add(content);
        link.Outside = outside;
        link.Number = 7;
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        // Switched off before the component is added, so Awake does not run and the count copied
        // below is 0.
        hidden.SetActive(false);
        hidden.AddComponent<Linked>();

        var copy = EngineObject.Instantiate(root);

        Assert.NotSame(root, copy);
        Assert.Equal("Bubble", copy.Tag);
        Assert.Equal(9, copy.Layer);
        var copyContent = copy.Find("Content")!;
        Assert.NotSame(content, copyContent);
        Assert.Equal(new Vector3(1, 2, 0), copyContent.Transform.LocalPosition);
        var copyLink = copy.GetComponent<Linked>()!;
        Assert.Same(copyContent, copyLink.Target);
        Assert.Same(copyContent.Transform, copyLink.TargetTransform);
        Assert.Same(copyLink, copyLink.Peer);
        Assert.Same(copyContent, Assert.Single(copyLink.Items));
        // The copy has a list of its own: redirecting its entry must leave the original list
        // pointing at the original node.
        Assert.Same(content, Assert.Single(link.Items));
        // This node is not part of the copied tree, so the reference is kept as it is.
        Assert.Same(outside, copyLink.Outside);
        Assert.Equal(7, copyLink.SeenNumberAtAwake);
        // Fields are copied as they stand, then the copy wakes once more.
        Assert.Equal(link.Awakened + 1, copyLink.Awakened);
        Assert.False(copy.Find("Hidden")!.ActiveSelf);
        Assert.Equal(0, copy.Find("Hidden")!.GetComponent<Linked>()!.Awakened);
    }

    [Fact]
    public void InstantiatingAComponentAnswersTheCopysComponentUnderTheParent()
    {
        _ = new EngineLoop();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var original = new GameObject("orig").AddComponent<Linked>();
        original.Transform.LocalPosition = new Vector3(1, 0, 0);

        var copy = EngineObject.Instantiate(original, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local position (1, 0, 0) is kept under the new parent, so the world position becomes
        // 100 + 1 = 101.
        Assert.Equal(new Vector3(101, 0, 0), copy.Transform.Position);
    }
}
