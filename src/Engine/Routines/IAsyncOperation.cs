namespace CopperLark.Engine.Routines;

/// <summary>Work that finishes on a later frame (a scene load, a resource request). A routine may yield it to wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
