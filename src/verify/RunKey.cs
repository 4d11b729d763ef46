using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orvan.Game.Replay;

namespace Orvan.Game.Verify;

/// <summary>
/// What a run is, whatever its bytes: the seed, the simulation version and the touches as the flight reads
/// them. Comments, blank lines and header lines a replay does not need are left out, and a touch keeps
/// only its side of the shaft (left of the middle, the middle, right of it), since the flight reads
/// nothing else of where it is; a move that keeps the side changes nothing.
/// </summary>
public static class RunKey
{
    /// <summary>Runs below this score are never judged copies: two players who hold from the tap fly the same short path.</summary>
    public const int CopyFloor = 10;

    public static byte[] Of(InputScript script)
    {
        var header = script.header ?? throw new ArgumentException("a run needs its header", nameof(script));
        var half = ShaftColumn.Of(header.width, header.height).width / 2;
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{header.seed} {header.version}\n"));
        int? side = null;
        foreach (var e in script.events)
        {
            switch (e.kind)
            {
                case InputEventKind.Down or InputEventKind.Move:
                    var now = e.x < half ? -1 : e.x > half ? 1 : 0;
                    if (side == now) continue;
                    side = now;
                    text.Append(CultureInfo.InvariantCulture, $"{e.frame} down {now}\n");
                    break;
                case InputEventKind.Up:
                    if (side is null) continue;
                    side = null;
                    text.Append(CultureInfo.InvariantCulture, $"{e.frame} up\n");
                    break;
                default:
                    text.Append(e.ToScriptLine()).Append('\n');
                    break;
            }
        }
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }
}
