namespace Orvan.Engine;

enum RoutineWait { NextFrame, Seconds, EndOfFrame }
