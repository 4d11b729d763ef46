/*
 * Four touch phases in Orvan.Engine, distinct from the same-named enum in Orvan.Engine.Inputs.
 */
namespace Orvan.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }
