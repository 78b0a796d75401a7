namespace IronRep.AssetForge.Core;

/// <summary>A file the forge writes that is not a picture (a sound, a template): its path under
/// the output root, with its extension, and the bytes it holds.</summary>
public sealed record ForgedFile(string Path, Func<byte[]> Bytes);
