using System.Numerics;
using Platform.Rendering;

namespace Desktop;

/// <summary>What solids must share to go out in one draw call: the mesh, the picture and how it is laid on.</summary>
internal readonly record struct SolidLook(MeshShape Shape, string? Texture, bool Unlit, Vector2 Offset, Vector2 Scale);
