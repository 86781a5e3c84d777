#version 330
// Test program: Count vertical bars across the quad, bar i filled up to Values[i] × Scale of its height in BarColor.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform float Values[64];
uniform int Count;
uniform float Scale;
uniform vec4 BarColor;

out vec4 finalColor;

void main()
{
    int i = clamp(int(fragTexCoord.x * float(Count)), 0, 63);
    finalColor = fragTexCoord.y <= Values[i] * Scale ? BarColor : vec4(0.0, 0.0, 0.0, 1.0);
}
