namespace MotoPolice.Engine;

/// <summary>
/// Marks data that copies of an object share instead of duplicating (meshes, materials, textures, clips).
/// </summary>
public interface ISharedAsset { }
