#version 330
// Lambert diffuse from up to eight directional lights plus an ambient term, times the material colour.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 ambientColor;
uniform int lightCount;
uniform vec3 lightDirections[8];
uniform vec3 lightColors[8];

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 light = ambientColor;
    for (int i = 0; i < lightCount; i++)
        light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
    finalColor = vec4(base.rgb * light, base.a);
}
