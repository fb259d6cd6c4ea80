using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Pelmora.Board.LevelData;

namespace Pelmora.Bench.Board;

/// <summary>Reading a large level file (300 bubbles, some with barriers and kind records).</summary>
[MemoryDiagnoser]
public class LevelParseBenchmarks
{
    private string _text = string.Empty;

    /// <summary>Builds the level text once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _text = BuildLevelText(300);
    }

    /// <summary>One full read of the level text.</summary>
    [Benchmark]
    public int ParseLevel() => BubbleLevelConfig.ParseFromJsonString(_text)!.BubbleDatas.Count;

    /// <summary>A level text of the given number of bubbles laid row after row.</summary>
    public static string BuildLevelText(int bubbles)
    {
        var builder = new StringBuilder("{\"bulletNum\":60,\"starScores\":[1000,2000,3000],\"BulletColors\":[1,2,3,4,5],\"BubbleDatas\":[");
        int x = 0, y = 0;
        for (var i = 0; i < bubbles; i++)
        {
            if (i > 0)
            {
                builder.Append(',');
            }

            var kind = i % 25 == 0 ? 12 : 0;
            builder.AppendFormat(CultureInfo.InvariantCulture, "{{\"x\":{0},\"y\":{1},\"Color\":{2},\"bubbleType\":{3}", x, y, 1 + i % 5, kind);
            if (i % 10 == 3)
            {
                builder.Append(",\"Barriers\":[{\"BarrierType\":2}]");
            }

            builder.Append('}');
            if (++x == (y % 2 == 1 ? 10 : 11))
            {
                x = 0;
                y++;
            }
        }

        return builder.Append("]}").ToString();
    }
}
