using System.Collections;
using Pelmora.Engine.Resources;
using Pelmora.Engine.Routines;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Shows the sprites one after the other on a UI image, a new one every few seconds, round and round.</summary>
public sealed class ImageSlideshow : Component
{
    /// <summary>The pictures, in showing order.</summary>
    public Sprite?[] sprites { get; set; } = Array.Empty<Sprite?>();

    /// <summary>Seconds each picture stays.</summary>
    public float changeTime { get; set; } = 1.5f;

    /// <summary>The image the pictures are shown on.</summary>
    public Image? image { get; set; }

    /// <summary>The cursor over <see cref="sprites"/>; it starts again at the first after the last.</summary>
    public IEnumerator<Sprite?>? SpriteChangeEnumerator { get; private set; }

    protected override void Start()
    {
        // Nothing to show: an empty show stays as the scene left the image.
        if (sprites is not { Length: > 0 })
        {
            return;
        }

        SpriteChangeEnumerator = Cycle(sprites);
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        var wait = new WaitForSeconds(changeTime);
        while (SpriteChangeEnumerator is { } cursor && cursor.MoveNext())
        {
            if (image.IsAlive())
            {
                image.Sprite = cursor.Current;
            }

            yield return wait;
        }
    }

    private static IEnumerator<Sprite?> Cycle(Sprite?[] items)
    {
        while (true)
        {
            foreach (var item in items)
            {
                yield return item;
            }
        }
    }
}
