using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;

namespace Pelmora.Bench.Board;

/// <summary>
/// The gate before play: validating the largest level the format admits (every cell of its 40
/// rows, kinds and barriers among them; target under 5 ms) and refusing oversize ones (target
/// under 1 ms, nothing allocated in proportion to what they claim).
/// </summary>
[MemoryDiagnoser]
public class LevelValidationBenchmarks
{
    private readonly BubbleLevelValidator _validator = new();
    private BubbleLevelConfig _largest = null!;
    private BubbleLevelConfig _tooMany = null!;
    private string _tooLong = string.Empty;
    private string _tooDeep = string.Empty;

    /// <summary>Builds the levels once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _largest = BubbleLevelConfig.ParseFromJsonString(LargestText())!;
        if (_validator.Validate(_largest).Count > 0)
        {
            throw new InvalidOperationException("The largest level must be sound: " + _validator.Validate(_largest)[0]);
        }

        _tooMany = new BubbleLevelConfig { starScores = new[] { 1, 2, 3 } };
        _tooMany.BulletColors.Add(BubbleBallColor.Red);
        for (var i = 0; i < 100_000; i++)
        {
            _tooMany.BubbleDatas.Add(new BubbleData(BubbleType.Normal, 0, i, BubbleBallColor.Red));
        }

        _tooLong = "{\"BubbleDatas\":[" + new string(' ', BubbleLevelConfig.MaxTextLength) + "]}";
        _tooDeep = "{\"bulletNum\":20,\"starScores\":[1,2,3],\"BulletColors\":[1],\"BubbleDatas\":[{\"x\":0,\"y\":1000000000,\"Color\":1}]}";
    }

    /// <summary>All checks over 420 bubbles in 40 rows.</summary>
    [Benchmark]
    public int ValidateLargest() => _validator.Validate(_largest).Count;

    /// <summary>A level of 100,000 bubbles: refused by its count alone.</summary>
    [Benchmark]
    public int RefuseTooManyBubbles() => _validator.Validate(_tooMany).Count;

    /// <summary>A text longer than a level may be: refused before the JSON reader starts.</summary>
    [Benchmark]
    public bool RefuseTooLongText() => BubbleLevelConfig.ParseFromJsonString(_tooLong) is null;

    /// <summary>A small file whose bubble claims row 1,000,000,000: read and refused without a grid.</summary>
    [Benchmark]
    public int RefuseFarRow() => _validator.Validate(BubbleLevelConfig.ParseFromJsonString(_tooDeep)!).Count;

    /// <summary>Every cell of the rows a level may use, one in twelve a wood, one in nine with ice, locks and chains along row 0.</summary>
    public static string LargestText()
    {
        var builder = new StringBuilder("{\"bulletNum\":60,\"starScores\":[1000,2000,3000],\"BulletColors\":[1,2,3,4,5],\"BubbleDatas\":[");
        var i = 0;
        for (var y = 0; y < BubbleLevelValidator.MaxRows; y++)
        {
            for (var x = 0; x < (y % 2 == 1 ? 10 : 11); x++, i++)
            {
                builder.Append(i > 0 ? "," : string.Empty);
                var kind = i % 12 == 5 ? 12 : 0;
                builder.AppendFormat(CultureInfo.InvariantCulture, "{{\"x\":{0},\"y\":{1},\"Color\":{2},\"bubbleType\":{3}", x, y, 1 + (i % 5), kind);
                if (y == 0 && x == 0)
                {
                    builder.Append(",\"Barriers\":[{\"BarrierType\":6,\"Chains\":{\"RIGHT\":[{\"X\":1,\"Y\":0},{\"X\":2,\"Y\":0}]}}]");
                }
                else if (y == 0 && x is 1 or 2)
                {
                    builder.Append(",\"Barriers\":[{\"BarrierType\":5,\"LockPos\":{\"X\":0,\"Y\":0}}]");
                }
                else if (i % 9 == 4)
                {
                    builder.Append(",\"Barriers\":[{\"BarrierType\":2}]");
                }

                builder.Append('}');
            }
        }

        return builder.Append("]}").ToString();
    }
}
