using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The game's shared helpers: uniform and weighted random picks, vector, colour and scene helpers.</summary>
public static class Utils
{
    /// <summary>Something that can be picked by weight.</summary>
    public interface IWeightRandomElement
    {
        /// <summary>The weight; zero or below is never picked while some weight is positive.</summary>
        int Weight { get; }
    }

    /// <summary>A value with a weight.</summary>
    public sealed class WeightRandomElement<T> : IWeightRandomElement
    {
        /// <summary>Wraps the value with its weight.</summary>
        public WeightRandomElement(T obj, int weight)
        {
            Obj = obj;
            Weight = weight;
        }

        /// <inheritdoc />
        public int Weight { get; }

        /// <summary>The wrapped value.</summary>
        public T Obj { get; }
    }

    /// <summary>Uniform and weighted picks from the game's one random source.</summary>
    public static class RandomUtils
    {
        /// <summary>A uniform pick; the default value for an empty array.</summary>
        public static T? Random<T>(T[] items) =>
            items.Length == 0 ? default : items[Services.Random.Range(0, items.Length)];

        /// <summary>One weighted pick.</summary>
        public static T? GetRandomWeighted<T>(IEnumerable<T> elements)
            where T : IWeightRandomElement =>
            new WeightRandom<T>(elements.ToArray()).Pick();

        /// <summary>One weighted pick with the weights given apart; throws on bad arguments.</summary>
        public static T GetRandomWeighted<T>(T[] elements, int[] weights)
        {
            if (elements is null || weights is null)
            {
                throw new ArgumentException("params invalid.");
            }

            if (elements.Length == 0)
            {
                throw new ArgumentException("Element can not be empty.");
            }

            if (elements.Length != weights.Length)
            {
                throw new ArgumentException("weights length must be equals to elements");
            }

            if (weights.Any(w => w < 0))
            {
                throw new ArgumentException("weight greater then zero");
            }

            var wrapped = new WeightRandomElement<T>[elements.Length];
            for (var i = 0; i < elements.Length; i++)
            {
                wrapped[i] = new WeightRandomElement<T>(elements[i], weights[i]);
            }

            return new WeightRandom<WeightRandomElement<T>>(wrapped).Pick()!.Obj;
        }

        /// <summary>
        /// min(num, count) weighted picks in pick order; with <paramref name="NonDuplicate"/> each
        /// further pick is made among the elements not picked yet.
        /// </summary>
        public static T[] GetRandomWeighted<T>(IEnumerable<T> elements, int num, bool NonDuplicate)
            where T : IWeightRandomElement
        {
            var all = elements.ToArray();
            var count = Math.Max(0, Math.Min(num, all.Length));
            var picks = new T[count];
            if (!NonDuplicate)
            {
                var picker = new WeightRandom<T>(all);
                for (var i = 0; i < count; i++)
                {
                    picks[i] = picker.Pick()!;
                }

                return picks;
            }

            var left = new List<T>(all);
            for (var i = 0; i < count; i++)
            {
                var picker = new WeightRandom<T>(left.ToArray());
                var index = picker.PickIndex();
                picks[i] = left[index];
                left.RemoveAt(index);
            }

            return picks;
        }

        /// <summary>A weighted picker over one array of elements.</summary>
        public sealed class WeightRandom<T>
            where T : IWeightRandomElement
        {
            /// <summary>Builds the draw ranges; weights are summed in 64 bits, negative ones count as zero.</summary>
            public WeightRandom(T[] elements)
            {
                Elements = elements;
                weightElements = new WeightElement[elements.Length];
                long sum = 0;
                for (var i = 0; i < elements.Length; i++)
                {
                    var min = sum + 1;
                    var weight = elements[i].Weight;
                    if (weight > 0)
                    {
                        sum += weight;
                    }

                    weightElements[i] = new WeightElement(i, min, sum);
                }

                TotalWeight = sum;
            }

            /// <summary>The sum of the positive weights.</summary>
            public long TotalWeight { get; }

            /// <summary>The caller's elements, not copied.</summary>
            public T[] Elements { get; }

            /// <summary>One draw range per element, in element order.</summary>
            public readonly WeightElement[] weightElements;

            /// <summary>One weighted pick; the first element when no weight is positive; default when empty.</summary>
            public T? Pick() => Elements.Length == 0 ? default : Elements[PickIndex()];

            /// <summary>The index of one weighted pick; 0 when no weight is positive.</summary>
            internal int PickIndex()
            {
                if (TotalWeight == 0)
                {
                    return 0;
                }

                var r = DrawInclusive(TotalWeight);
                foreach (var e in weightElements)
                {
                    if (r >= e.rangeMin && r <= e.rangeMax)
                    {
                        return e.index;
                    }
                }

                throw new InvalidOperationException("weighted draw fell outside every range");
            }

            /// <summary>The run of draw values that selects one element; empty for a zero weight.</summary>
            public readonly struct WeightElement
            {
                /// <summary>A run for the element at the index.</summary>
                public WeightElement(int index, long rangeMin, long rangeMax)
                {
                    this.index = index;
                    this.rangeMin = rangeMin;
                    this.rangeMax = rangeMax;
                }

                /// <summary>Position in the elements.</summary>
                public readonly int index;

                /// <summary>First draw value of the run.</summary>
                public readonly long rangeMin;

                /// <summary>Last draw value of the run.</summary>
                public readonly long rangeMax;
            }
        }

        /// <summary>A uniform whole number in [1, total], also for totals beyond the int range.</summary>
        internal static long DrawInclusive(long total)
        {
            var random = Services.Random;
            if (total < int.MaxValue)
            {
                return random.Range(1, (int)total + 1);
            }

            // Four 16-bit draws make a 62-bit one; rejection keeps every value equally likely.
            const long span = 1L << 62;
            var limit = span - (span % total);
            long value;
            do
            {
                value = 0;
                for (var i = 0; i < 4; i++)
                {
                    value = (value << 16) | (uint)random.Range(0, 1 << 16);
                }

                value &= span - 1;
            }
            while (value >= limit);

            return (value % total) + 1;
        }
    }

    /// <summary>Vector helpers.</summary>
    public static class MathUtil
    {
        /// <summary>The up vector turned counter-clockwise by the degrees: (-sin d, cos d).</summary>
        public static Vector2 AngleToVector2(float degree)
        {
            var r = degree * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }

        /// <summary>The base direction turned counter-clockwise by the degrees.</summary>
        public static Vector2 AngleToVector2(float degree, Vector2 baseDir)
        {
            var r = degree * MathF.PI / 180f;
            var c = MathF.Cos(r);
            var s = MathF.Sin(r);
            return new Vector2(baseDir.X * c - baseDir.Y * s, baseDir.X * s + baseDir.Y * c);
        }

        /// <summary>Seconds for a move at constant speed.</summary>
        public static float GetMoveDuration(float distance, float speed) => distance / speed;
    }

    /// <summary>The RGBA colour of a bubble colour; black for anything else.</summary>
    public static Vector4 BubbleColorToColor(BubbleBallColor ballColor) => ballColor switch
    {
        BubbleBallColor.Red => new Vector4(1, 0, 0, 1),
        BubbleBallColor.Blue => new Vector4(0, 0, 1, 1),
        BubbleBallColor.Green => new Vector4(0, 1, 0, 1),
        BubbleBallColor.Orange => new Vector4(1, 235f / 255f, 4f / 255f, 1),
        BubbleBallColor.Purple => new Vector4(128f / 255f, 0, 128f / 255f, 1),
        _ => new Vector4(0, 0, 0, 1),
    };

    /// <summary>Shows each object exactly when it is the selected one; a null selection hides them all.</summary>
    public static void ActiveGameobjectSelected(IEnumerable<GameObject?> objects, GameObject? objSelected)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var obj in objects)
        {
            // An emptied slot of a scene list is skipped rather than ending the walk.
            if (obj.IsAlive())
            {
                obj.SetActive(ReferenceEquals(obj, objSelected));
            }
        }
    }

    /// <summary>Destroys every direct child's object; they stay children until the end of the frame.</summary>
    public static void DestroyAllChildren(Transform tran)
    {
        ArgumentNullException.ThrowIfNull(tran);
        var children = tran.Children.ToArray();
        foreach (var child in children)
        {
            EngineObject.Destroy(child.GameObject);
        }
    }

    /// <summary>The world position of the centre of a UI element's rectangle.</summary>
    public static Vector3 GetRectTransformCenterPosition(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        return rectTransform.Transform.TransformPoint(new Vector3(rectTransform.Rect.Center, 0f));
    }
}
