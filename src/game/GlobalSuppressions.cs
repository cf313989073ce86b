using System.Diagnostics.CodeAnalysis;

// The physics layers are named like the game's other settings, which are fields; they are constants only so that
// they can serve in constant expressions (layer masks).
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named like the game's settings", Scope = "member", Target = "~F:Globals.layerCar")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named like the game's settings", Scope = "member", Target = "~F:Globals.layerDigging")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named like the game's settings", Scope = "member", Target = "~F:Globals.layerTerrain")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named like the game's settings", Scope = "member", Target = "~F:Globals.layerBridgePlank")]

// Public fields whose upper-camel names the rest of the game is written against.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:GlobalSettings.BoostExhaustParticlesColor")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:DiggableTerrain.MaxHeight")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:DiggableTerrain.ChangeSpeed")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:DiggableTerrain.TerrainSize")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:DiggableTerrain.ColorGradient")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:DiggableTerrain.MeshIsDirty")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:DiggableTerrain.PhysicIsDirty")]

// The purchase service's result slot keeps the name the offers are written against.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:InAppManager.OnPurchase")]

// The facade's events keep their given lower-camel names, like the facade's other static state.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~E:OrlixSDKWrapper.onVideoWatched")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~E:OrlixSDKWrapper.onRemoteConfigFetched")]
