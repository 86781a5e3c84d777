#version 330
// Lambert diffuse from up to eight directional lights plus an ambient term, times the material and vertex colour,
// worked out per vertex: the lights are directional and the surfaces smooth or flat, so interpolating the colour
// looks the same as lighting each pixel while the software rasteriser's per-pixel work stays a copy.
// raylib fills mvp, matNormal and colDiffuse for every mesh it draws.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
uniform vec3 ambientColor;
uniform int lightCount;
uniform vec3 lightDirections[8];
uniform vec3 lightColors[8];

out vec4 fragColor;

void main()
{
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    vec3 light = ambientColor;
    for (int i = 0; i < lightCount; i++)
        light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
    vec4 base = colDiffuse * vertexColor;
    fragColor = vec4(base.rgb * light, base.a);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
