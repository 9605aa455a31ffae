using CopperLark.Engine.Core;

namespace CopperLark.Game.Data;

/// <summary>The logo scene's component; the scene only shows the logo.</summary>
public sealed class Logo : Component;
