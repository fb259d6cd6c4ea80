// The level-data enums (colours, kinds, goals, boosters) are the game's shared vocabulary.
global using Pelmora.Board.LevelData;
