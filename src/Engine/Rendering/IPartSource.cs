namespace CopperLark.Engine.Rendering;

/// <summary>Lays out a <see cref="MeshRenderer"/>'s parts when they are read after a change (a puppet that moved).</summary>
internal interface IPartSource
{
    void LayOutParts();
}
