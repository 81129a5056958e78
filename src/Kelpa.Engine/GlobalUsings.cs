global using Kelpa.Engine.Animation;
global using Kelpa.Engine.Assets;
global using Kelpa.Engine.Device;
global using Kelpa.Engine.Mathematics;
global using Kelpa.Engine.Routines;
global using Kelpa.Engine.Scenes;
global using Kelpa.Engine.Storage;
