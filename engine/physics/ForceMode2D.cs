/*
 * Force acts through the next step; Impulse changes velocity at once.
 */
namespace Orvan.Engine;

public enum ForceMode2D { Force, Impulse }
