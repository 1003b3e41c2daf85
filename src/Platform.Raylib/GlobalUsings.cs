// The platform has its own Color, Mesh, Material, Texture2D, Font and Image; raylib's go by these names here.
global using Raylib_cs;
global using RL = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
global using RlMesh = Raylib_cs.Mesh;
global using RlMaterial = Raylib_cs.Material;
global using RlTexture = Raylib_cs.Texture2D;
global using RlRectangle = Raylib_cs.Rectangle;
global using RlFont = Raylib_cs.Font;
global using RlImage = Raylib_cs.Image;
global using RlGamepadButton = Raylib_cs.GamepadButton;
