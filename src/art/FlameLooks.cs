namespace Orvan.Game.Art;

/// <summary>
/// Every pose of one flame skin. All sprites share one size with the body centred;
/// <c>fullFire1</c> and <c>fullFire2</c> alternate as flicker.
/// </summary>
public sealed record FlameLooks(
    Sprite initial,
    Sprite noFire,
    Sprite lowFire,
    Sprite medFire,
    Sprite fullFire1,
    Sprite fullFire2,
    Sprite dead);
