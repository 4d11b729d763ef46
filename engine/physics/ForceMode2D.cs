/*
 * Tells a force from an impulse; Force is zero, hence the default value.
 */
namespace Orvan.Engine.Physics;

public enum ForceMode2D { Force, Impulse }
