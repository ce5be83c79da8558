namespace Quill.Engine.Assets;

/// <summary>One named asset of a bundle file in its stored form.</summary>
public sealed record BundleAsset(string Name, BundleAssetKind Kind, byte[] Data);
