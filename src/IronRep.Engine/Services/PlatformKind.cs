/*
 * Tells operating systems apart; Linux is zero, so `default` yields Linux, not Other.
 */
namespace IronRep.Engine.Services;

public enum PlatformKind { Linux, Windows, MacOS, Android, IOS, Other }
