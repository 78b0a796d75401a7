/*
 * Kinds of host device; a value left unset reads as Unknown.
 */
namespace IronRep.Engine.Services;

public enum DeviceKind { Unknown, Handheld, Console, Desktop }
