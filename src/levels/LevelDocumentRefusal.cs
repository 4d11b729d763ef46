using System.Xml;

namespace Orvan.Game.Levels;

/// <summary>A level document refused before its levels are read: too long, nested too deep, or with a DTD.</summary>
public sealed class LevelDocumentRefusal : XmlException
{
    readonly string text;

    public LevelDocumentRefusal(string reason, int line)
        : base(reason, null, line, 0) => text = line > 0 ? $"line {line}: {reason}" : reason;

    public override string Message => text;
}
