namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// What static renderers must share to be merged: an area cell (or, for pieces cut into tiles, a tile), layer and
/// every look that is not a vertex colour.
/// </summary>
internal readonly record struct StaticBatchKey(int CellX, int CellZ, bool Tiled, int Layer, ProceduralTexture Texture, float TextureScale, Color Emission, bool Unlit, bool DoubleSided, bool CastShadows);
