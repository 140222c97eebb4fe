global using System.Numerics;
global using Quillmoor.Engine;
