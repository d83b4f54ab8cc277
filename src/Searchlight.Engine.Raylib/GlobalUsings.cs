// The backend speaks both Raylib's types and the engine's; these names keep Raylib's calls and colours apart
// from the engine's, and bring the maths and UI model every drawing file uses, without a line in every file.
global using System.Numerics;
global using Searchlight.Engine.UI;
global using RL = Raylib_cs.Raylib;
global using RColor = Raylib_cs.Color;
