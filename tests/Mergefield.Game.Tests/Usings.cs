global using Mergefield.Game;
