namespace Orvan.Engine;

internal enum RoutineWait { NextFrame, Seconds, EndOfFrame }
