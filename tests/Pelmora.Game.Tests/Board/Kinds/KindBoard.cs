using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Board.LevelData.Reading;
using Pelmora.Game.Tests.Board.Round;

namespace Pelmora.Game.Tests.Board.Kinds;

/// <summary>
/// Boards of colours and colourless kinds from rows of letters, row 0 first, made through the
/// real catalogue: R B G O P colours, C cage, T thorn, S stone, 3 reward, A air, F sprite, W wood,
/// Q rotating, L cloud, K clone, N paint, 1 number switch, D dye, X static, '.' empty.
/// </summary>
internal static class KindBoard
{
    public static readonly IReadOnlyDictionary<char, BubbleType> Kinds = new Dictionary<char, BubbleType>
    {
        ['C'] = BubbleType.Cage, ['T'] = BubbleType.Thorn, ['S'] = BubbleType.Stone, ['3'] = BubbleType.AddStep3,
        ['A'] = BubbleType.Air, ['F'] = BubbleType.Sprite, ['W'] = BubbleType.Wood, ['Q'] = BubbleType.Rotating,
        ['L'] = BubbleType.Cloud, ['K'] = BubbleType.Clone, ['N'] = BubbleType.Paint, ['1'] = BubbleType.Step1,
        ['D'] = BubbleType.Dye, ['X'] = BubbleType.Static,
    };

    public static Dictionary<(int X, int Y), BubbleBall> Build(RoundWorld world, params string[] rows)
    {
        var placed = new Dictionary<(int, int), BubbleBall>();
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var letter = rows[y][x];
                if (letter == '.')
                {
                    continue;
                }

                placed[(x, y)] = Kinds.TryGetValue(letter, out var kind) ? Kind(world, kind, x, y) : world.Color(x, y, Colour(letter));
            }
        }

        return placed;
    }

    public static BubbleBall Kind(RoundWorld world, BubbleType kind, int x, int y, Action<BubbleData>? fill = null)
    {
        var data = BubbleDataJsonConverter.Create((int)kind);
        data.bubbleType = kind;
        data.x = x;
        data.y = y;
        fill?.Invoke(data);
        return world.Place<BubbleBall>(data);
    }

    public static BubbleBallColor Colour(char letter) => letter switch
    {
        'R' => BubbleBallColor.Red,
        'B' => BubbleBallColor.Blue,
        'G' => BubbleBallColor.Green,
        'O' => BubbleBallColor.Orange,
        'P' => BubbleBallColor.Purple,
        _ => throw new ArgumentException("no colour " + letter),
    };
}
