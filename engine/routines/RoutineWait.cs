/*
 * What a routine waits for; NextFrame is the default value.
 */
namespace Orvan.Engine.Routines;

enum RoutineWait { NextFrame, Seconds, EndOfFrame }
