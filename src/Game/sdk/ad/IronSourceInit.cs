using System.Collections;
using CopperLark.Engine.Core;

namespace sdk.ad;

/// <summary>Start-up component of the ad network: waits one frame, nothing more.</summary>
public class IronSourceInit : Component
{
    protected override void Start() => StartRoutine(WaitOneFrame());

    private static IEnumerator WaitOneFrame()
    {
        yield return null;
    }
}
