/*
 * Names the script commands; SessionRecorder writes seed first, then profile, then load.
 */
namespace NitroStreet.Engine.Hosting;

public enum ScriptVerb { Wait, WaitFor, Click, Press, Release, Hold, Key, Tilt, Type, Autopilot, SetInt, SetString, Context, Load, Screenshot, Expect, Quit, Seed, Input }
