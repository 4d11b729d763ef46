namespace Orvan.Game.Art;

/// <summary>
/// The silhouette of a skin, as factors on the shared poses: body width, tip height, side tongues
/// and lean, plus its ornament. The factors stay close to 1 so every skin fits the same frame.
/// </summary>
public sealed record FlameForm(float width, float height, float licks, float sway, FlameMark mark)
{
    public static readonly FlameForm Classic = new(1f, 1f, 1f, 1f, FlameMark.None);

    internal FlamePose Apply(FlamePose pose) =>
        pose with
        {
            radius = pose.radius * width,
            height = pose.height * height,
            lickLeft = pose.lickLeft * licks,
            lickRight = pose.lickRight * licks,
            sway = pose.sway * sway,
        };
}
