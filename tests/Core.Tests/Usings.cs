global using Quillmoor.Engine;
