// The six levels' scene pictures, layer by layer, back first, each with the hidden objects it holds:
// [card picture, centre x, centre y, size] in the 1080 × 1920 picture, y down. The board hides the
// lower half of the screen, so the objects sit above it; layers reach past the edges for the tilt.
import { BH, BW, blade, blob, blurFilter, boulder, flowerMark, gradient, hill, mulberry32, n, pine, puff, radial, sparkle, starPath, wavePath } from './shapes.mjs';

const W = BW, H = BH;

// ---------------------------------------------------------------- shared pieces

function clump(cx, cy, r, colours, rnd, count = 7) {
  // A mass of leaves: dark base circles, lighter ones shifted up and left.
  const [dark, mid, light] = colours;
  let s = `<g fill="${dark}">`;
  for (let i = 0; i < count; i++) {
    const a = (i / count) * Math.PI * 2 + rnd();
    s += `<circle cx="${n(cx + Math.cos(a) * r * 0.55)}" cy="${n(cy + Math.sin(a) * r * 0.4)}" r="${n(r * (0.45 + rnd() * 0.2))}"/>`;
  }
  s += `</g><g fill="${mid}">`;
  for (let i = 0; i < count - 2; i++) {
    const a = (i / (count - 2)) * Math.PI * 2 + rnd();
    s += `<circle cx="${n(cx - r * 0.1 + Math.cos(a) * r * 0.4)}" cy="${n(cy - r * 0.12 + Math.sin(a) * r * 0.28)}" r="${n(r * (0.36 + rnd() * 0.14))}"/>`;
  }
  s += `</g><g fill="${light}" opacity="0.8">`;
  for (let i = 0; i < 3; i++) {
    s += `<circle cx="${n(cx - r * 0.25 + (rnd() - 0.5) * r * 0.5)}" cy="${n(cy - r * 0.3 + (rnd() - 0.5) * r * 0.2)}" r="${n(r * (0.18 + rnd() * 0.1))}"/>`;
  }
  return s + '</g>';
}

function grassTuft(x, base, h, count, colour, rnd, spread = 40) {
  let d = '';
  for (let i = 0; i < count; i++) {
    const bx = x + (rnd() - 0.5) * spread;
    d += blade(bx, base, h * (0.6 + rnd() * 0.5), 6 + rnd() * 6, (rnd() - 0.5) * h * 0.5);
  }
  return `<path d="${d}" fill="${colour}"/>`;
}

function daisy(cx, cy, r, petal = '#FFFFFF', centre = '#FFC93C') {
  let s = `<g fill="${petal}">`;
  for (let i = 0; i < 10; i++) {
    s += `<ellipse cx="${n(cx)}" cy="${n(cy - r * 0.55)}" rx="${n(r * 0.2)}" ry="${n(r * 0.45)}" transform="rotate(${i * 36} ${n(cx)} ${n(cy)})"/>`;
  }
  return s + `</g><circle cx="${n(cx)}" cy="${n(cy)}" r="${n(r * 0.3)}" fill="${centre}"/>`;
}

function stars(rnd, count, box, rMin, rMax, fill = '#FFFFFF', bias = 1) {
  let s = `<g fill="${fill}">`;
  for (let i = 0; i < count; i++) {
    const x = box[0] + rnd() * box[2], y = box[1] + Math.pow(rnd(), bias) * box[3];
    s += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(rMin + rnd() * (rMax - rMin))}" opacity="${n(0.35 + rnd() * 0.6)}"/>`;
  }
  return s + '</g>';
}

// ---------------------------------------------------------------- forest

function forest() {
  const rnd = mulberry32(101);
  const row = (base, h, count, fill, jitter, x0 = -60, x1 = W + 60) => {
    let s = '';
    for (let i = 0; i <= count; i++) {
      const x = x0 + (i / count) * (x1 - x0) + (rnd() - 0.5) * jitter;
      s += pine(x, base + (rnd() - 0.5) * 30, h * (0.8 + rnd() * 0.4), fill);
    }
    return s;
  };
  const rays = [170, 380, 600].map((x, i) => `<path d="M${x} -40 L${x + 150 - i * 20} -40 L${x + 560} 1150 L${x + 330} 1150 Z" fill="#FFFBD8" opacity="0.1"/>`).join('');
  let flowers = '';
  for (let i = 0; i < 40; i++) {
    const x = rnd() * W, y = 930 + Math.pow(rnd(), 0.8) * 980;
    const k = 0.6 + (y - 900) / 900;
    flowers += rnd() < 0.5 ? daisy(x, y, 9 * k) : flowerMark(x, y, 5 * k, ['#FFD3E6', '#FFF3A6', '#D9C9FF'][i % 3], '#FFB347');
  }
  let tufts = '';
  for (let i = 0; i < 26; i++) tufts += grassTuft(rnd() * W, 900 + rnd() * 1000, 30 + rnd() * 40, 6, i % 2 ? '#3F8F55' : '#4FA463', rnd);

  const glade = `<defs>
${gradient('fsky', [[0, '#9ED9C5'], [0.22, '#E4F5D6'], [0.4, '#F6F7DA'], [0.5, '#D4EEC4']])}
${gradient('fmist', [[0, '#FFFFFF', 0], [0.5, '#FFFFFF', 0.55], [1, '#FFFFFF', 0]])}
${gradient('fmeadow', [[0, '#7CC472'], [0.25, '#5DAE5E'], [1, '#3E8A4C']])}
${gradient('fpath', [[0, '#E8D9A8'], [1, '#CDB27A']])}
${radial('fsun', [[0, '#FFFDE6'], [0.25, '#FFF7C8', 0.9], [1, '#FFF7C8', 0]])}
${blurFilter('fhaze', 4)}${blurFilter('fray', 22)}${blurFilter('fsoft', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#fsky)"/>
<circle cx="320" cy="300" r="300" fill="url(#fsun)"/>
<path d="${hill([[-40, 560], [180, 470], [420, 540], [640, 450], [860, 520], [1120, 470]], 900)}" fill="#B7DCC4" opacity="0.9" filter="url(#fhaze)"/>
<g filter="url(#fhaze)" opacity="0.85">${row(650, 280, 12, '#A4D0B0', 50)}</g>
<rect x="-40" y="560" width="${W + 80}" height="140" fill="url(#fmist)"/>
${row(745, 330, 9, '#7DB98C', 60)}
<g>${row(850, 420, 4, '#4F9566', 60, -60, 360)}${row(850, 420, 4, '#4F9566', 60, 760, W + 60)}</g>
<g filter="url(#fray)">${rays}</g>
<path d="${hill([[-40, 880], [260, 850], [560, 868], [820, 840], [1120, 870]])}" fill="url(#fmeadow)"/>
<path d="M560 870 C520 960 700 1040 560 1160 C420 1280 380 1420 520 1560 C640 1680 560 1820 520 1960 L760 1960 C800 1820 880 1680 760 1560 C640 1420 700 1280 800 1160 C920 1040 640 960 600 870 Z" fill="url(#fpath)" opacity="0.9"/>
<g opacity="0.9">${tufts}</g>
<g>${flowers}</g>
<g>${[[150, 1250, 60, 38], [880, 1420, 80, 46], [330, 1640, 70, 40], [760, 1030, 40, 24]].map(([x, b, w, h]) => `<path d="${boulder(x, b, w, h, rnd)}" fill="#8E9A8A"/><path d="${boulder(x - w * 0.08, b - h * 0.35, w * 0.6, h * 0.5, rnd)}" fill="#A9B4A3"/>`).join('')}</g>
<ellipse cx="250" cy="1460" rx="170" ry="56" fill="#7FC6D6"/><ellipse cx="250" cy="1452" rx="150" ry="44" fill="#9ED8E2"/><path d="M160 1450 q40 -8 80 0 M270 1440 q30 -6 60 0" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.7" fill="none"/>
<g fill="#3E8A4C">${[[40, 1180, 1.4], [1040, 1260, 1.6], [980, 1700, 1.3], [60, 1800, 1.5]].map(([x, y, k]) => `<circle cx="${x - 40 * k}" cy="${y}" r="${34 * k}"/><circle cx="${x}" cy="${y - 14 * k}" r="${46 * k}"/><circle cx="${x + 44 * k}" cy="${y}" r="${32 * k}"/>`).join('')}</g>
<g fill="#458E5B">${[[120, 905, 1.1], [330, 890, 0.8], [860, 895, 1.2]].map(([x, y, k]) => `<circle cx="${x - 40 * k}" cy="${y}" r="${34 * k}"/><circle cx="${x}" cy="${y - 14 * k}" r="${46 * k}"/><circle cx="${x + 44 * k}" cy="${y}" r="${32 * k}"/>`).join('')}</g>`;

  // The near trees: two broad trunks framing the glade, a bough across the right, leaves overhead.
  const frnd = mulberry32(102);
  const trunk = (x, w, lean) => `<path d="M${x - w / 2 - 40} ${H + 40} C${x - w / 2} ${H - 200} ${x - w / 2 + lean} 900 ${x - w / 2 + lean} -60 L${x + w / 2 + lean} -60 C${x + w / 2 + lean} 900 ${x + w / 2} ${H - 200} ${x + w / 2 + 40} ${H + 40} Z" fill="url(#ftrunk)"/>`;
  const bark = (x, w, lean) => {
    let s = '<g fill="none" stroke="#3E2A1C" stroke-width="5" stroke-linecap="round" opacity="0.35">';
    for (let i = 0; i < 9; i++) {
      const y = 80 + i * 200 + frnd() * 60;
      const bx = x + lean * (1 - y / H) + (frnd() - 0.5) * w * 0.5;
      s += `<path d="M${n(bx)} ${n(y)} q${n((frnd() - 0.5) * 16)} 60 ${n((frnd() - 0.5) * 10)} ${n(120 + frnd() * 80)}"/>`;
    }
    return s + '</g>';
  };
  let canopy = '';
  for (const [x, y, r] of [[-20, 40, 200], [170, -20, 170], [340, -70, 140], [760, -60, 150], [930, 10, 190], [1100, 120, 180], [-40, 260, 120]]) {
    canopy += clump(x, y, r, ['#1F5234', '#2C6B43', '#3F8A56'], frnd, 8);
  }
  let ferns = '';
  for (let i = 0; i < 7; i++) {
    const x = 20 + i * 60 + frnd() * 30;
    ferns += grassTuft(x, 930 + frnd() * 40, 110 + frnd() * 60, 7, i % 2 ? '#2E6F45' : '#3A8052', frnd, 60);
  }
  for (let i = 0; i < 5; i++) ferns += grassTuft(W - 30 - i * 55, 900 + frnd() * 40, 100 + frnd() * 50, 7, i % 2 ? '#2E6F45' : '#3A8052', frnd, 60);
  const woods = `<defs>
${gradient('ftrunk', [[0, '#5A3E2A'], [0.5, '#6E4D34'], [1, '#4A3222']], 1, 0)}
${gradient('fbank', [[0, '#3F8A52'], [1, '#23573A']])}
${blurFilter('fshade', 10)}
</defs>
<ellipse cx="140" cy="940" rx="260" ry="40" fill="#173A26" opacity="0.35" filter="url(#fshade)"/>
${trunk(70, 150, 20)}${bark(70, 150, 20)}
${trunk(1010, 140, -30)}${bark(1010, 140, -30)}
<path d="M1000 560 C920 545 860 548 760 520 C730 512 700 500 680 480 C700 520 740 540 770 548 C860 575 930 585 1000 600 Z" fill="#5E412C"/>
<path d="M760 520 C730 490 720 470 735 440 C742 470 755 490 785 515 Z" fill="#5E412C"/>
${clump(690, 470, 70, ['#24583A', '#2F7347', '#46925C'], frnd, 6)}
<path d="M-60 850 C60 815 200 820 300 860 C380 890 420 960 430 1100 C440 1300 330 1500 260 ${H + 60} L-60 ${H + 60} Z" fill="url(#fbank)"/>
<path d="M1140 830 C1020 830 920 850 860 880 C780 930 740 1050 760 1200 C780 1400 860 1600 900 ${H + 60} L1140 ${H + 60} Z" fill="url(#fbank)"/>
${ferns}
${canopy}`;

  return {
    tint: '#1B3527A6',
    layers: [
      { name: 'Glade', file: 'glade', body: glade, objects: [['flying_forest_bird', 620, 405, 150], ['deer', 540, 790, 170]] },
      { name: 'Woods', file: 'woods', body: woods, tint: '#10241ABF', objects: [['forest_bird', 850, 460, 160], ['forest_mushroom', 230, 780, 150]] },
    ],
  };
}


// ---------------------------------------------------------------- grass

function grass() {
  const rnd = mulberry32(201);
  const farTree = (x, base, h) => `<rect x="${n(x - h * 0.04)}" y="${n(base - h * 0.45)}" width="${n(h * 0.08)}" height="${n(h * 0.45)}" fill="#7A5A3A"/>${clump(x, base - h * 0.62, h * 0.32, ['#5DAE4A', '#6FBF55', '#8ED470'], rnd, 6)}`;
  const cottage = (x, base) => `<g>
<rect x="${x - 60}" y="${base - 70}" width="120" height="70" fill="#FFF1D6"/>
<path d="M${x - 74} ${base - 66} L${x} ${base - 128} L${x + 74} ${base - 66} Z" fill="#D9574A"/>
<path d="M${x - 74} ${base - 66} L${x} ${base - 128} L${x + 8} ${base - 120} L${x - 62} ${base - 62} Z" fill="#B8443A"/>
<rect x="${x + 28}" y="${base - 120}" width="16" height="30" fill="#9C5B45"/>
<rect x="${x - 16}" y="${base - 42}" width="26" height="42" rx="4" fill="#9C6B4A"/>
<rect x="${x + 22}" y="${base - 52}" width="24" height="22" rx="3" fill="#8FD3F0" stroke="#FFFFFF" stroke-width="3"/>
<rect x="${x - 50}" y="${base - 52}" width="24" height="22" rx="3" fill="#8FD3F0" stroke="#FFFFFF" stroke-width="3"/></g>`;
  // Bands of flowers across the lower fields, thinning out towards the horizon.
  let fields = '';
  const colours = ['#FF6F91', '#FFD23F', '#FFFFFF', '#C38DFF', '#FF9F43'];
  for (let r = 0; r < 8; r++) {
    const y = 1080 + r * 115, k = 1 + r * 0.12;
    const c = colours[r % colours.length];
    const band = `M-40 ${y} Q${W * 0.3} ${y - 40} ${W / 2} ${y - 10} T${W + 40} ${y} L${W + 40} ${y + 46 * k} Q${W * 0.7} ${y + 20 * k} ${W / 2} ${y + 40 * k} T-40 ${y + 46 * k} Z`;
    let dots = '';
    for (let i = 0; i < 70; i++) {
      const x = -20 + rnd() * (W + 40), yy = y - 18 + rnd() * 56 * k;
      dots += `<circle cx="${n(x)}" cy="${n(yy)}" r="${n((3 + rnd() * 5) * k)}"/>`;
    }
    fields += `<path d="${band}" fill="${c}" opacity="0.28"/><g fill="${c}">${dots}</g>`;
  }
  const hills = `<defs>
${gradient('gsky', [[0, '#4DB6F5'], [0.2, '#9ADCFF'], [0.38, '#E6F7FF'], [0.5, '#F4FBFF']])}
${gradient('gh1', [[0, '#C2EC93'], [1, '#94D56A']])}
${gradient('gh2', [[0, '#9BDB6E'], [1, '#74C052']])}
${gradient('gh3', [[0, '#7ACB55'], [0.3, '#64B646'], [1, '#4A9A38']])}
${radial('gsun', [[0, '#FFF7C2', 0.95], [1, '#FFF7C2', 0]])}
${blurFilter('gsoft', 4)}${blurFilter('gfar', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#gsky)"/>
<circle cx="900" cy="240" r="240" fill="url(#gsun)"/>
<circle cx="900" cy="240" r="92" fill="#FFE066"/>
<circle cx="900" cy="240" r="92" fill="none" stroke="#FFF3A8" stroke-width="10" opacity="0.7"/>
<g filter="url(#gsoft)">${puff(170, 250, 280, '#FFFFFF', 0.95)}${puff(560, 300, 180, '#FFFFFF', 0.8)}${puff(980, 520, 200, '#FFFFFF', 0.85)}${puff(110, 560, 150, '#FFFFFF', 0.7)}</g>
<path d="${hill([[-40, 700], [160, 650], [420, 700], [700, 640], [1120, 690]])}" fill="#B9DDB0" filter="url(#gfar)"/>
<path d="${hill([[-40, 760], [220, 700], [520, 765], [780, 700], [1120, 750]])}" fill="url(#gh1)"/>
${farTree(140, 728, 110)}${farTree(200, 720, 80)}${farTree(330, 740, 70)}${cottage(640, 738)}${farTree(740, 730, 90)}
<path d="M634 738 C620 780 560 800 480 830 C420 850 380 870 360 900" stroke="#E7D9A8" stroke-width="14" fill="none" stroke-linecap="round"/>
<rect x="846" y="470" width="30" height="340" rx="10" fill="#7A5534"/>
<path d="M852 600 C800 580 760 568 690 560" stroke="#7A5534" stroke-width="16" stroke-linecap="round" fill="none"/>
<path d="M790 575 C770 550 765 530 770 510" stroke="#7A5534" stroke-width="9" stroke-linecap="round" fill="none"/>
${clump(860, 430, 150, ['#4E9E3E', '#63B34C', '#86CC66'], rnd, 9)}
<g fill="#63B34C">${[[700, 552, 16], [684, 566, 12], [712, 540, 10]].map(([x, y, r]) => `<ellipse cx="${x}" cy="${y}" rx="${r}" ry="${r * 0.6}" transform="rotate(-30 ${x} ${y})"/>`).join('')}</g>
<path d="${hill([[-40, 880], [260, 840], [560, 870], [820, 820], [1120, 850]])}" fill="url(#gh2)"/>
<path d="${hill([[-40, 980], [380, 950], [760, 1000], [1120, 960]])}" fill="url(#gh3)"/>
${fields}
<g opacity="0.85">${[[140, 905], [470, 880], [700, 905], [990, 870]].map(([x, y]) => flowerMark(x, y, 6, '#FFFFFF', '#FFD23F')).join('')}</g>`;

  // The meadow close by: tall grass, two tall flowers on the left, a fence on the right.
  const mrnd = mulberry32(202);
  let tall = '';
  for (let i = 0; i < 60; i++) {
    const x = -30 + i * 20 + mrnd() * 12;
    const edge = Math.min(x, W - x);
    const h = 90 + Math.max(0, 260 - edge) * 0.9 + mrnd() * 60;
    tall += blade(x, 960 + mrnd() * 40, h, 14 + mrnd() * 8, (mrnd() - 0.5) * 60);
  }
  const stem = (x0, y0, x1, y1, bend) => `<path d="M${x0} ${y0} Q${x0 + bend} ${(y0 + y1) / 2} ${x1} ${y1}" stroke="#3F8F3A" stroke-width="12" fill="none" stroke-linecap="round"/>`;
  const leaf = (x, y, len, rot, fill) => `<g transform="translate(${x} ${y}) rotate(${rot})"><path d="M0 0 C${len * 0.3} ${-len * 0.32} ${len * 0.75} ${-len * 0.3} ${len} 0 C${len * 0.7} ${len * 0.26} ${len * 0.3} ${len * 0.24} 0 0 Z" fill="${fill}"/><path d="M4 0 L${len * 0.9} 0" stroke="#2F7A2E" stroke-width="3" opacity="0.5"/></g>`;
  const tulip = (x, y, c1, c2) => `<path d="M${x - 34} ${y - 30} C${x - 38} ${y + 10} ${x - 20} ${y + 34} ${x} ${y + 34} C${x + 20} ${y + 34} ${x + 38} ${y + 10} ${x + 34} ${y - 30} L${x + 16} ${y - 8} L${x} ${y - 40} L${x - 16} ${y - 8} Z" fill="${c1}"/><path d="M${x} ${y - 40} L${x - 16} ${y - 8} L${x - 34} ${y - 30} C${x - 38} ${y + 10} ${x - 20} ${y + 34} ${x} ${y + 34} Z" fill="${c2}" opacity="0.6"/>`;
  const fence = `<g>
${[800, 1040].map((x) => `<rect x="${x - 16}" y="700" width="32" height="300" rx="6" fill="#B07A4A"/><path d="M${x - 16} 706 L${x} 688 L${x + 16} 706 Z" fill="#B07A4A"/><rect x="${x - 16}" y="700" width="10" height="300" fill="#8C5C36" opacity="0.5"/>`).join('')}
<rect x="740" y="790" width="400" height="24" rx="6" fill="#C58C56"/><rect x="740" y="870" width="400" height="24" rx="6" fill="#C58C56"/>
<rect x="740" y="808" width="400" height="6" fill="#8C5C36" opacity="0.4"/><rect x="740" y="888" width="400" height="6" fill="#8C5C36" opacity="0.4"/></g>`;
  const meadow = `<defs>${gradient('mgrass', [[0, '#6FC24E'], [1, '#2F7F2E']])}</defs>
${fence}
${stem(150, 1000, 140, 660, -40)}${stem(60, 1000, 70, 470, 30)}${stem(280, 1000, 250, 720, 30)}
${leaf(140, 690, 120, -150, '#4FA845')}${leaf(145, 760, 110, -30, '#5DB94F')}${leaf(66, 620, 90, -20, '#5DB94F')}${leaf(262, 800, 90, -160, '#4FA845')}
${tulip(70, 450, '#FF6F91', '#E0446F')}${daisy(252, 700, 48)}
<path d="${tall}" fill="url(#mgrass)"/>
<path d="M-40 1080 L-40 990 Q${W / 2} 950 ${W + 40} 990 L${W + 40} 1080 Q${W * 0.75} 1040 ${W / 2} 1070 T-40 1080 Z" fill="#3F9434"/>
<g opacity="0.9">${[[420, 980], [640, 1000], [900, 975], [200, 1010]].map(([x, y]) => daisy(x, y, 22)).join('')}</g>`;

  return {
    tint: '#1F3A55A6',
    layers: [
      { name: 'Hills', file: 'hills', body: hills, objects: [['butterfly', 300, 430, 140], ['grass_bird', 715, 495, 140], ['rabbit', 470, 780, 160]] },
      { name: 'Meadow', file: 'meadow', body: meadow, tint: '#123A1CB3', objects: [['ladybug', 150, 620, 140], ['snail', 920, 725, 150]] },
    ],
  };
}

// ---------------------------------------------------------------- cave

function crystal(x, y, s, rot, c1, c2) {
  return `<g transform="translate(${n(x)} ${n(y)}) rotate(${n(rot)}) scale(${n(s)})"><path d="M-14 0 L-10 -70 L0 -90 L10 -70 L14 0 Z" fill="${c1}"/><path d="M0 -90 L10 -70 L14 0 L0 0 Z" fill="${c2}"/><path d="M-6 -66 L0 -84" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.6"/></g>`;
}

function crystalCluster(x, y, s, c1, c2) {
  return crystal(x - 26 * s, y, s * 0.7, -24, c1, c2) + crystal(x + 28 * s, y, s * 0.8, 20, c1, c2) + crystal(x, y, s, 0, c1, c2);
}

// A spike of rock from (x, base) to a rounded tip at `tip` (above or below the base).
function spike(x, base, w, tip, lean = 0) {
  const up = tip < base ? -1 : 1;
  return `M${n(x - w / 2)} ${n(base)} Q${n(x - w * 0.3 + lean * 0.5)} ${n((base + tip) / 2)} ${n(x - 4 + lean)} ${n(tip - up * 6)} Q${n(x + lean)} ${n(tip + up * 4)} ${n(x + 4 + lean)} ${n(tip - up * 6)} Q${n(x + w * 0.3 + lean * 0.5)} ${n((base + tip) / 2)} ${n(x + w / 2)} ${n(base)}Z`;
}

function cave() {
  const rnd = mulberry32(301);
  let floorRocks = '';
  for (let i = 0; i < 14; i++) {
    const x = rnd() * W, b = 1000 + rnd() * 900, w = 50 + rnd() * 90;
    floorRocks += `<path d="${boulder(x, b, w, w * 0.45, rnd)}" fill="#3A2561"/><path d="${boulder(x - w * 0.1, b - w * 0.2, w * 0.5, w * 0.22, rnd)}" fill="#4C3378"/>`;
  }
  let shards = '';
  for (const [x, y, k, c] of [[140, 1150, 0.8, 0], [930, 1300, 1, 1], [420, 1520, 0.7, 0], [780, 1700, 0.9, 1], [250, 1820, 0.8, 1], [640, 1080, 0.5, 0]]) {
    const [c1, c2, g] = c ? ['#E89A3A', '#FFD27A', '#FFC46B'] : ['#A66BEA', '#D7B2FF', '#C98BFF'];
    shards += `<circle cx="${x}" cy="${y - 40 * k}" r="${120 * k}" fill="url(#cglow${c})"/>${crystalCluster(x, y, k, c1, c2)}`;
  }
  // Vertebrae and ribs trailing from the skull through the rock.
  let spine = '';
  for (let i = 0; i < 7; i++) {
    const t = i / 6, x = 880 + t * 190, y = 455 + Math.sin(t * 2.4) * 40;
    spine += `<rect x="${n(x - 11)}" y="${n(y - 9)}" width="22" height="18" rx="7" fill="#D8CDEB"/>`;
    if (i > 1 && i < 6) spine += `<path d="M${n(x)} ${n(y + 6)} q${n(-14)} 40 ${n(6)} ${n(70 - i * 6)}" stroke="#CFC2E6" stroke-width="8" stroke-linecap="round" fill="none"/>`;
  }
  const grotto = `<defs>
${gradient('cbg', [[0, '#4B2F7A'], [0.3, '#5A3D8E'], [0.45, '#3E2868'], [0.7, '#261546'], [1, '#1A0D33']])}
${gradient('cshaft', [[0, '#FFE9B8', 0.55], [0.6, '#FFE9B8', 0.14], [1, '#FFE9B8', 0]])}
${gradient('clake', [[0, '#5FE3E0'], [0.5, '#2AA9B8'], [1, '#15607A']])}
${radial('copen', [[0, '#FFF6D8'], [0.5, '#FFE2A0', 0.8], [1, '#FFE2A0', 0]])}
${radial('cglow0', [[0, '#C98BFF', 0.55], [1, '#C98BFF', 0]])}
${radial('cglow1', [[0, '#FFC46B', 0.5], [1, '#FFC46B', 0]])}
${radial('ctorch', [[0, '#FFB95A', 0.4], [1, '#FFB95A', 0]])}
${blurFilter('cblur', 16)}${blurFilter('csoft', 3)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#cbg)"/>
<g filter="url(#cblur)" opacity="0.7">
<path d="${blob(120, 520, 260, 340, rnd, 9, 0.15)}" fill="#6B4FA0"/>
<path d="${blob(960, 430, 240, 300, rnd, 9, 0.15)}" fill="#6A4C9C"/>
<path d="${blob(560, 620, 300, 180, rnd, 9, 0.2)}" fill="#5E4290"/>
</g>
<path d="${blob(800, 430, 150, 115, rnd, 10, 0.12)}" fill="#7D64AE"/>
<path d="${blob(790, 420, 120, 88, rnd, 10, 0.12)}" fill="#8A72BA"/>
${spine}
<path d="M430 60 L610 60 L900 900 L300 900 Z" fill="url(#cshaft)" filter="url(#csoft)"/>
<ellipse cx="520" cy="70" rx="140" ry="70" fill="url(#copen)"/>
<g fill="#2E1A50">${[[220, 860, 70, 170], [330, 870, 40, 90], [700, 850, 80, 210], [800, 866, 44, 120], [960, 870, 60, 150]].map(([x, b, w, h]) => `<path d="${spike(x, b, w, b - h)}"/>`).join('')}</g>
<path d="M160 640 C200 600 260 606 300 610 C340 612 380 600 420 620 C440 640 420 680 380 690 C300 700 220 700 170 680 C150 670 150 650 160 640 Z" fill="#34205A"/>
<path d="M170 640 C220 612 300 614 410 622" stroke="#8C70C0" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.7"/>
<circle cx="290" cy="560" r="150" fill="url(#cglow0)"/>
<path d="${hill([[-40, 850], [200, 836], [460, 856], [700, 840], [1120, 860]], H + 40)}" fill="#2A1746"/>
<path d="M-40 852 C200 838 460 858 700 842 C900 830 1000 850 1120 862" stroke="#6E52A2" stroke-width="6" fill="none" opacity="0.8"/>
<circle cx="600" cy="760" r="170" fill="url(#ctorch)"/>
<path d="M100 900 C300 880 760 880 980 905 C1000 960 900 1000 540 1000 C200 1000 80 960 100 900 Z" fill="url(#clake)" opacity="0.9"/>
<path d="M220 930 h120 M520 950 h160 M760 925 h90" stroke="#D9FFFF" stroke-width="5" stroke-linecap="round" opacity="0.6"/>
${floorRocks}
${shards}`;

  // The near rock: a pillar on the left, a mound on the right where a pickaxe was left.
  const mrnd = mulberry32(302);
  const ledges = `<defs>${gradient('crock', [[0, '#4E3580'], [1, '#2A1848']], 1, 0)}${gradient('cmound', [[0, '#5A3F8C'], [1, '#2E1A50']])}</defs>
<path d="M-40 -40 L150 -40 C120 120 90 240 110 380 C130 520 170 640 150 800 C140 880 180 950 240 ${H + 40} L-40 ${H + 40} Z" fill="url(#crock)"/>
<path d="M150 -40 C120 120 90 240 110 380 C130 520 170 640 150 800 C140 880 180 950 240 ${H + 40}" stroke="#8468B8" stroke-width="6" fill="none" opacity="0.6"/>
<g fill="#24143F">${[[1000, 880, 90, 560], [1070, 900, 70, 480]].map(([x, b, w, t]) => `<path d="${spike(x, b, w, t)}"/>`).join('')}</g>
<path d="M560 ${H + 40} C600 1300 640 960 720 880 C770 846 820 834 880 832 C960 828 1040 850 1120 870 L1120 ${H + 40} Z" fill="url(#cmound)"/>
<path d="M640 1000 C660 940 680 905 720 882 C770 848 820 836 880 834 C960 830 1040 852 1120 872" stroke="#8C70C0" stroke-width="6" fill="none" opacity="0.7"/>
<g>${[[790, 890, 60], [960, 880, 70], [860, 930, 50]].map(([x, b, w]) => `<path d="${boulder(x, b, w, w * 0.5, mrnd)}" fill="#47306F"/>`).join('')}</g>
<g fill="#3A2561">${[[60, 1100, 90], [200, 1300, 70], [980, 1200, 100], [880, 1500, 80]].map(([x, b, w]) => `<path d="${boulder(x, b, w, w * 0.5, mrnd)}"/>`).join('')}</g>`;

  // The cave mouth: the ceiling with its stalactites, the dark walls at the sides.
  const frnd = mulberry32(303);
  let drips = '';
  for (const [x, w, tip] of [[40, 90, 300], [120, 50, 220], [300, 70, 230], [420, 46, 190], [700, 60, 200], [800, 80, 280], [900, 50, 230], [1000, 90, 340], [1070, 60, 260], [560, 40, 170]]) {
    drips += `<path d="${spike(x, 100, w, tip + (frnd() - 0.5) * 20)}"/>`;
  }
  const mouth = `<defs>${gradient('cceil', [[0, '#0F061E'], [1, '#1E0F38']])}</defs>
<g fill="url(#cceil)">
<path d="M-40 -40 H${W + 40} V150 C900 190 780 120 640 140 C520 150 430 110 300 150 C180 190 100 120 -40 160 Z"/>
${drips}
<path d="M-40 -40 L60 -40 C40 300 90 600 60 900 C40 1200 90 1500 60 ${H + 40} L-40 ${H + 40} Z"/>
<path d="M${W + 40} -40 L1030 -40 C1050 300 1000 600 1040 900 C1060 1200 1000 1500 1030 ${H + 40} L${W + 40} ${H + 40} Z"/>
</g>
<path d="M-40 160 C100 120 180 190 300 150 C430 110 520 150 640 140 C780 120 900 190 ${W + 40} 150" stroke="#5A3D8E" stroke-width="5" fill="none" opacity="0.6"/>
<path d="M640 140 L640 352" stroke="#E8E0F8" stroke-width="2.5" opacity="0.8"/>
<g fill="#120822">${[[160, 1900, 300, 160], [900, 1880, 360, 200], [540, 1960, 300, 120]].map(([x, b, w, h]) => `<path d="${boulder(x, b, w, h, frnd)}"/>`).join('')}</g>`;

  return {
    tint: '#150A29B3',
    layers: [
      { name: 'Grotto', file: 'grotto', body: grotto, objects: [['cave_crystals', 290, 545, 160], ['dinosaur_skull', 795, 415, 150], ['human_with_torch', 580, 765, 170]] },
      { name: 'Ledges', file: 'ledges', body: ledges, objects: [['pickaxe', 880, 760, 150]] },
      { name: 'Mouth', file: 'mouth', body: mouth, objects: [['bats', 250, 340, 150], ['spider', 640, 420, 140]] },
    ],
  };
}

// ---------------------------------------------------------------- sky

function cloudBank(points, bottom, fill, shade) {
  // A row of round puffs on a flat base that runs between the end puffs' centres; with a shade, the
  // puffs are lit from above and the base sinks into the shade.
  const xs = points.map(([x]) => x), top = Math.min(...points.map(([, y]) => y));
  const base = `<rect x="${n(Math.min(...xs))}" y="${n(top)}" width="${n(Math.max(...xs) - Math.min(...xs))}" height="${n(bottom - top)}"/>`;
  const puffs = (dy, k) => points.map(([x, y, r]) => `<circle cx="${n(x)}" cy="${n(y + dy * r)}" r="${n(r * k)}"/>`).join('');
  if (!shade) return `<g fill="${fill}">${puffs(0, 1)}${base}</g>`;
  return `<g fill="${shade}">${puffs(0, 1)}${base}</g><g fill="${fill}">${puffs(-0.1, 0.88)}</g>`;
}

function sky() {
  const rnd = mulberry32(401);
  let streaks = '';
  for (let i = 0; i < 9; i++) {
    const x = rnd() * W, y = 120 + rnd() * 700, w = 160 + rnd() * 260;
    streaks += `<rect x="${n(x - w / 2)}" y="${n(y)}" width="${n(w)}" height="${n(10 + rnd() * 12)}" rx="10" fill="#FFFFFF" opacity="${n(0.25 + rnd() * 0.25)}"/>`;
  }
  // Snow-capped peaks far below the clouds.
  const peaks = [[120, 1200, 200], [330, 1140, 260], [560, 1210, 180], [780, 1120, 280], [1000, 1190, 220]]
    .map(([x, top, w]) => `<path d="M${x - w} 1320 L${x} ${top} L${x + w} 1320 Z" fill="#9FB4DE"/><path d="M${x} ${top} L${x + w} 1320 L${x + w * 0.2} 1320 Z" fill="#8CA2CF"/><path d="M${x - w * 0.22} ${top + 60} L${x} ${top} L${x + w * 0.22} ${top + 60} L${x + w * 0.08} ${top + 48} L${x - 2} ${top + 66} L${x - w * 0.1} ${top + 50} Z" fill="#FFFFFF"/>`)
    .join('');
  const highSky = `<defs>
${gradient('sbg', [[0, '#2C86DA'], [0.28, '#69B9F2'], [0.48, '#B5E0FF'], [0.7, '#FFE7CF'], [1, '#FFD3B0']])}
${radial('ssun', [[0, '#FFF7CC', 0.95], [0.4, '#FFF1B0', 0.4], [1, '#FFF1B0', 0]])}
${blurFilter('sfar', 10)}${blurFilter('ssoft', 4)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#sbg)"/>
<circle cx="190" cy="350" r="330" fill="url(#ssun)"/>
<g filter="url(#ssoft)">${streaks}</g>
<path d="M760 370 C660 430 540 470 360 530" stroke="#FFFFFF" stroke-width="14" fill="none" stroke-linecap="round" opacity="0.55" filter="url(#ssoft)"/>
<path d="M752 388 C650 450 530 492 350 552" stroke="#FFFFFF" stroke-width="8" fill="none" stroke-linecap="round" opacity="0.35" filter="url(#ssoft)"/>
<g filter="url(#sfar)">${puff(900, 200, 300, '#FFFFFF', 0.5)}${puff(560, 760, 420, '#FFFFFF', 0.55)}${puff(140, 960, 360, '#FFFFFF', 0.5)}</g>
${peaks}
<g fill="none" stroke="#35608C" stroke-width="5" stroke-linecap="round" opacity="0.5">${[[470, 880, 1], [520, 860, 0.8], [560, 890, 0.7], [300, 1020, 0.9]].map(([x, y, k]) => `<path d="M${x} ${y} q${12 * k} ${-11 * k} ${24 * k} 0 q${12 * k} ${-11 * k} ${24 * k} 0"/>`).join('')}</g>
${cloudBank([[-40, 1330, 120], [120, 1300, 140], [300, 1340, 110], [470, 1310, 150], [660, 1350, 120], [840, 1310, 150], [1060, 1340, 140]], H + 40, '#FFFFFF', '#DED0EA')}
${cloudBank([[-20, 1580, 150], [200, 1540, 170], [430, 1590, 140], [640, 1550, 180], [880, 1590, 150], [1100, 1560, 160]], H + 40, '#FFF8F1', '#EBCFD9')}
${cloudBank([[60, 1820, 170], [330, 1780, 190], [600, 1830, 160], [860, 1790, 190], [1100, 1820, 160]], H + 40, '#FFFFFF', '#DED0EA')}
${cloudBank([[760, 780, 70], [850, 750, 95], [960, 770, 80], [1060, 790, 70]], 830, '#FFFFFF', '#D6E6F7')}`;

  // Clouds in the middle distance: banks at the sides and across the bottom.
  const clouds = `<defs>${blurFilter('smid', 2)}</defs>
<g filter="url(#smid)">
${cloudBank([[-20, 640, 110], [110, 600, 120], [220, 660, 90]], 720, '#FFFFFF', '#CFE1F5')}
${cloudBank([[380, 700, 70], [470, 660, 100], [580, 690, 80], [660, 720, 60]], 760, '#FFFFFF', '#CFE1F5')}
${cloudBank([[-40, 900, 130], [140, 870, 150], [330, 910, 120], [500, 880, 140], [690, 905, 120], [880, 880, 150], [1080, 900, 140]], 2000, '#F7FBFF', '#D3E3F4')}
</g>`;

  // The hilltop close by, with a tree on the left and the kite's string running down behind the board.
  const frnd = mulberry32(402);
  const hilltop = `<defs>${gradient('shill', [[0, '#8BD168'], [1, '#4E9E3E']])}</defs>
<path d="M392 482 C420 620 490 800 470 1000" stroke="#FFFFFF" stroke-width="3" fill="none" opacity="0.9"/>
<path d="${hill([[-60, 880], [200, 860], [520, 930], [860, 900], [1140, 860]], H + 60)}" fill="url(#shill)"/>
<rect x="52" y="620" width="36" height="280" rx="10" fill="#7A5534"/>
<path d="M70 760 C110 720 150 700 200 690" stroke="#7A5534" stroke-width="14" stroke-linecap="round" fill="none"/>
${clump(70, 560, 160, ['#3F8A3A', '#55A548', '#7CC465'], frnd, 9)}
${clump(210, 670, 60, ['#3F8A3A', '#55A548', '#7CC465'], frnd, 5)}
<g>${[[260, 900], [600, 950], [940, 905]].map(([x, y]) => grassTuft(x, y, 50, 7, '#3E8A35', frnd, 50)).join('')}</g>`;

  return {
    tint: '#1E3E66A6',
    layers: [
      { name: 'HighSky', file: 'high_sky', body: highSky, objects: [['sun', 190, 350, 180], ['airplane', 800, 330, 150], ['rainbow', 820, 620, 190]] },
      { name: 'Clouds', file: 'clouds', body: clouds, objects: [['hot_air_balloon', 600, 565, 170]] },
      { name: 'Hilltop', file: 'hilltop', body: hilltop, objects: [['kite', 400, 425, 150], ['dove', 250, 770, 150]] },
    ],
  };
}

// ---------------------------------------------------------------- water

// A ribbon of kelp rising from (x, base), swaying along a sine and tapering to its tip.
function kelp(x, base, h, w, fill, phase, sway = 26) {
  const left = [], right = [];
  for (let i = 0; i <= 24; i++) {
    const t = i / 24, y = base - t * h, cx = x + Math.sin(t * Math.PI * 2.2 + phase) * sway;
    const ww = w * (1 - t * 0.85);
    left.push(`${n(cx - ww / 2)} ${n(y)}`);
    right.unshift(`${n(cx + ww / 2)} ${n(y)}`);
  }
  return `<path d="M${left.join(' L')} L${right.join(' L')} Z" fill="${fill}"/>`;
}

// Branching coral: a trunk that forks a few times, drawn as round-capped strokes.
function coral(x, base, h, colour, rnd, spread = 0.5) {
  let d = '';
  const grow = (x0, y0, angle, len, depth) => {
    const x1 = x0 + Math.sin(angle) * len, y1 = y0 - Math.cos(angle) * len;
    d += `M${n(x0)} ${n(y0)} Q${n((x0 + x1) / 2 + (rnd() - 0.5) * len * 0.3)} ${n((y0 + y1) / 2)} ${n(x1)} ${n(y1)}`;
    if (depth > 0) {
      grow(x1, y1, angle - spread * (0.6 + rnd() * 0.6), len * (0.62 + rnd() * 0.15), depth - 1);
      grow(x1, y1, angle + spread * (0.6 + rnd() * 0.6), len * (0.62 + rnd() * 0.15), depth - 1);
    }
  };
  grow(x, base, (rnd() - 0.5) * 0.3, h * 0.4, 3);
  return `<path d="${d}" stroke="${colour}" stroke-width="${n(h * 0.075)}" stroke-linecap="round" fill="none"/>`;
}

function fan(cx, base, r, colour) {
  let s = `<path d="M${n(cx - r)} ${n(base - r * 0.3)} A${n(r)} ${n(r * 0.95)} 0 0 1 ${n(cx + r)} ${n(base - r * 0.3)} L${n(cx + 8)} ${n(base)} L${n(cx - 8)} ${n(base)} Z" fill="${colour}" opacity="0.9"/>`;
  s += `<g stroke="#FFFFFF" stroke-width="3" opacity="0.3" fill="none">`;
  for (let i = 0; i < 7; i++) {
    const a = -Math.PI * 0.85 + (i / 6) * Math.PI * 0.7;
    s += `<path d="M${n(cx)} ${n(base)} L${n(cx + Math.cos(a) * r * 0.9)} ${n(base - r * 0.3 + Math.sin(a) * r * 0.85)}"/>`;
  }
  return s + '</g>';
}

function water() {
  const rnd = mulberry32(501);
  let bubbles = '<g fill="none" stroke="#E6FFFF" stroke-width="3">';
  for (let i = 0; i < 40; i++) {
    const x = rnd() * W, y = 150 + rnd() * 1700, r = 4 + rnd() * 14;
    bubbles += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(r)}" opacity="${n(0.2 + rnd() * 0.4)}"/>`;
  }
  bubbles += '</g>';
  const rays = [60, 290, 540, 790].map((x, i) => `<path d="M${x} -40 L${x + 130} -40 L${x + 330 - i * 80} 1500 L${x + 60 - i * 80} 1500 Z" fill="url(#wray)"/>`).join('');
  const school = (x, y, k, count) => {
    let s = '';
    for (let i = 0; i < count; i++) {
      const fx = x + (i % 4) * 34 * k + (rnd() - 0.5) * 16, fy = y + Math.floor(i / 4) * 22 * k + (rnd() - 0.5) * 10;
      s += `<g transform="translate(${n(fx)} ${n(fy)}) scale(${n(k * 0.5)})"><ellipse rx="24" ry="10"/><path d="M20 0 L36 -10 L36 10 Z"/></g>`;
    }
    return s;
  };
  const openSea = `<defs>
${gradient('wbg', [[0, '#7FE8EC'], [0.18, '#33B8CC'], [0.45, '#137FA8'], [0.75, '#0C5C88'], [1, '#083F66']])}
${gradient('wray', [[0, '#FFFFFF', 0.22], [0.6, '#FFFFFF', 0.06], [1, '#FFFFFF', 0]])}
${gradient('wfar', [[0, '#0E6B8E'], [1, '#0A4E73']])}
${blurFilter('wblur', 18)}${blurFilter('wsoft', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#wbg)"/>
<g filter="url(#wblur)">${rays}</g>
<path d="${wavePath(34, 14, 120, -80, 1160)} L1160 -40 L-80 -40 Z" fill="#C8FBFF" opacity="0.55"/>
<path d="${wavePath(80, 10, 90, -40, 1160)}" fill="none" stroke="#E8FFFF" stroke-width="5" opacity="0.35"/>
<g fill="#0E5F86" opacity="0.35">${school(120, 600, 1, 8)}${school(880, 560, 0.8, 8)}${school(380, 250, 0.6, 6)}</g>
<path d="${hill([[-40, 1000], [200, 930], [420, 980], [700, 900], [900, 960], [1120, 920]])}" fill="url(#wfar)" opacity="0.7"/>
<g filter="url(#wsoft)">${bubbles}</g>
<g opacity="0.55">${coral(250, 1000, 260, '#2A8FA6', rnd)}${coral(820, 990, 300, '#2A8FA6', rnd)}${fan(560, 980, 120, '#2A8FA6')}</g>
<g transform="rotate(-8 640 1380)" fill="#0A4A6C" opacity="0.75">
<path d="M420 1330 L860 1330 L820 1440 L470 1440 Z"/><path d="M420 1330 L400 1300 L520 1310 L520 1330 Z"/><rect x="700" y="1290" width="120" height="40"/>
<rect x="556" y="1090" width="12" height="240"/><rect x="730" y="1150" width="10" height="150"/><path d="M568 1110 L660 1180 L568 1240 Z" opacity="0.7"/>
<g fill="#0E6E98" opacity="0.8"><circle cx="520" cy="1380" r="12"/><circle cx="600" cy="1380" r="12"/><circle cx="680" cy="1380" r="12"/><circle cx="760" cy="1380" r="12"/></g></g>
<path d="${hill([[-40, 1600], [300, 1540], [700, 1600], [1120, 1550]])}" fill="#D9C690"/>
<path d="${hill([[-40, 1700], [420, 1660], [800, 1710], [1120, 1680]])}" fill="#E8D7A4"/>
<g fill="#C9B27A">${[[200, 1760], [520, 1800], [860, 1740], [700, 1880], [120, 1880]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="22" ry="8"/>`).join('')}</g>
<g>${[[150, 1640, 0], [950, 1620, 2]].map(([x, b, p]) => kelp(x, b, 420, 34, '#1E8A6A', p)).join('')}</g>
${coral(300, 1640, 220, '#FF8A7A', rnd, 0.45)}${fan(780, 1640, 110, '#C86BD8')}${coral(620, 1660, 160, '#FFC15A', rnd, 0.5)}
<g>${[[420, 1780, 30, -10], [900, 1840, 26, 20], [120, 1760, 22, 8]].map(([x, y, r, a]) => `<path d="${starPath(x, y, r, r * 0.45)}" fill="#FF9E5A" transform="rotate(${a} ${x} ${y})"/><circle cx="${x}" cy="${y}" r="${r * 0.2}" fill="#FFC58F"/>`).join('')}</g>
<g>${[[540, 1720], [80, 1660], [1000, 1720]].map(([x, y]) => grassTuft(x, y, 70, 8, '#3FAE7A', rnd, 50)).join('')}</g>`;

  // The reef in the middle distance: coral on rocks rising on both sides.
  const mrnd = mulberry32(502);
  const sponges = [[60, 900, 22], [150, 980, 16], [260, 1060, 20], [900, 960, 18], [1000, 1060, 24], [820, 1120, 14]]
    .map(([x, y, r]) => `<circle cx="${x}" cy="${y}" r="${r}" fill="#4E9CB0"/><circle cx="${x}" cy="${y}" r="${r * 0.45}" fill="#245E78"/>`).join('');
  const reef = `<defs>${gradient('wrock', [[0, '#3C8AA0'], [0.4, '#2A6E8A'], [1, '#1A5270']])}</defs>
<path d="M-40 ${H + 40} L-40 700 C40 690 120 720 200 760 C300 810 380 850 460 880 C520 900 560 960 560 1100 C560 1300 500 1500 400 ${H + 40} Z" fill="url(#wrock)"/>
<path d="M${W + 40} ${H + 40} L${W + 40} 820 C1000 800 900 830 840 850 C780 870 700 900 680 1000 C660 1200 760 1500 800 ${H + 40} Z" fill="url(#wrock)"/>
${sponges}
${coral(60, 720, 200, '#FF7A8A', mrnd, 0.45)}${coral(300, 800, 170, '#FFB347', mrnd, 0.5)}${fan(180, 760, 70, '#C86BD8')}
${coral(960, 830, 230, '#FF7A8A', mrnd, 0.45)}${fan(760, 870, 60, '#FFB347')}
<g>${[[120, 760, 1], [400, 860, 0.8], [1020, 850, 1.2]].map(([x, y, k]) => `<ellipse cx="${x}" cy="${y}" rx="${40 * k}" ry="${26 * k}" fill="#6ED3A0"/><path d="M${x - 30 * k} ${y} q${30 * k} ${-16 * k} ${60 * k} 0 M${x - 24 * k} ${y + 10 * k} q${24 * k} ${-12 * k} ${48 * k} 0" stroke="#3FA37A" stroke-width="3" fill="none"/>`).join('')}</g>
${kelp(470, 900, 300, 26, '#2AAE82', 1)}${kelp(720, 920, 240, 24, '#2AAE82', 3)}`;

  // The shallows close by: kelp at the edges and rocks on the sand.
  const frnd = mulberry32(503);
  const shallows = `<defs>${gradient('wnear', [[0, '#4A8296'], [1, '#1C3F52']])}${gradient('wsand', [[0, '#E6D3A0'], [1, '#C4A96E']])}</defs>
<path d="M-40 ${H + 40} L-40 930 C200 905 480 935 760 915 C920 905 1040 915 1120 925 L1120 ${H + 40} Z" fill="url(#wsand)"/>
<g fill="#B89D62">${[[180, 1100], [560, 1250], [900, 1120], [320, 1500], [760, 1650], [140, 1800]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="26" ry="9"/>`).join('')}</g>
${kelp(10, 1000, 820, 46, '#1E9A72', 0.5, 30)}${kelp(70, 1000, 560, 40, '#2BB487', 2.4, 24)}${kelp(1060, 1000, 760, 46, '#1E9A72', 1.8, 30)}${kelp(1000, 1000, 480, 38, '#2BB487', 4, 24)}
<path d="${boulder(330, 930, 300, 90, frnd)}" fill="url(#wnear)"/>
<path d="${boulder(620, 925, 220, 60, frnd)}" fill="url(#wnear)"/>
<path d="M230 856 q100 -40 200 -6" stroke="#6FA5B8" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.7"/>`;

  return {
    tint: '#06263CA6',
    layers: [
      { name: 'OpenSea', file: 'open_sea', body: openSea, objects: [['whale', 805, 400, 180], ['dolphin', 250, 360, 170], ['turtle', 560, 560, 170]] },
      { name: 'Reef', file: 'reef', body: reef, objects: [['fish', 200, 600, 140], ['octopus', 860, 720, 160]] },
      { name: 'Shallows', file: 'shallows', body: shallows, objects: [['crab', 330, 810, 150], ['shell', 620, 815, 140]] },
    ],
  };
}

// ---------------------------------------------------------------- space

function crater(cx, cy, r, rim, hole) {
  return `<ellipse cx="${n(cx)}" cy="${n(cy)}" rx="${n(r)}" ry="${n(r * 0.38)}" fill="${rim}"/><ellipse cx="${n(cx + r * 0.05)}" cy="${n(cy + r * 0.04)}" rx="${n(r * 0.8)}" ry="${n(r * 0.28)}" fill="${hole}"/>`;
}

function space() {
  const rnd = mulberry32(601);
  let glints = '<g fill="#FFF3C4">';
  for (const [x, y, r] of [[140, 120, 16], [980, 420, 12], [420, 560, 10], [80, 880, 12], [1000, 940, 10], [640, 80, 9], [300, 1300, 12], [860, 1500, 14], [520, 1760, 10]]) {
    glints += `<path d="${sparkle(x, y, r)}"/>`;
  }
  glints += '</g>';
  // A faint spiral galaxy low in the picture, for the finished view.
  let galaxy = '';
  for (let i = 0; i < 140; i++) {
    const arm = i % 2, t = (i / 140) * 3.2;
    const a = t * 2.2 + arm * Math.PI, r = 20 + t * 70;
    const x = 700 + Math.cos(a) * r * 1.4 + (rnd() - 0.5) * 26, y = 1380 + Math.sin(a) * r * 0.6 + (rnd() - 0.5) * 16;
    galaxy += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(1.5 + rnd() * 3)}" opacity="${n(0.3 + rnd() * 0.5)}"/>`;
  }
  const deep = `<defs>
${gradient('pbg', [[0, '#070A2B'], [0.45, '#15174D'], [1, '#24124A']])}
${radial('pcore', [[0, '#FFE9C4', 0.9], [0.4, '#E8A0FF', 0.3], [1, '#E8A0FF', 0]])}
${radial('pstar', [[0, '#FFF6D0', 0.7], [1, '#FFF6D0', 0]])}
${blurFilter('pneb', 70)}${blurFilter('psoft', 1.5)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#pbg)"/>
<g filter="url(#pneb)" opacity="0.55"><ellipse cx="300" cy="640" rx="420" ry="170" fill="#7A3FC7" transform="rotate(-25 300 640)"/><ellipse cx="820" cy="360" rx="360" ry="130" fill="#2E9FC4" transform="rotate(15 820 360)"/><ellipse cx="640" cy="1400" rx="520" ry="220" fill="#5A2C8C"/><ellipse cx="200" cy="1750" rx="360" ry="160" fill="#2B5FB0"/></g>
${stars(rnd, 320, [-20, -20, W + 40, H + 40], 0.8, 2.6, '#FFFFFF', 1.3)}
${glints}
<g fill="#F2E6FF" filter="url(#psoft)">${galaxy}</g>
<ellipse cx="700" cy="1380" rx="90" ry="40" fill="url(#pcore)"/>
<circle cx="880" cy="250" r="130" fill="url(#pstar)"/>
<defs>${radial('pfar', [[0, '#9FD0FF'], [0.6, '#4A7BD0'], [1, '#24306E']], 0.35, 0.3, 0.8)}</defs><circle cx="250" cy="1130" r="56" fill="url(#pfar)"/><ellipse cx="250" cy="1130" rx="92" ry="16" fill="none" stroke="#BFD8FF" stroke-width="5" opacity="0.5" transform="rotate(-12 250 1130)"/>`;

  // Nearer: a big planet at the right edge, asteroids drifting across.
  const mrnd = mulberry32(602);
  let rocks = '';
  for (const [x, y, r] of [[80, 430, 26], [360, 640, 18], [700, 420, 22], [420, 820, 30], [640, 760, 16], [150, 1000, 40], [760, 1150, 34], [300, 1450, 44], [980, 1650, 30]]) {
    rocks += `<path d="${blob(x, y, r, r * 0.8, mrnd, 8, 0.22)}" fill="#6F5F8C"/><path d="${blob(x - r * 0.2, y - r * 0.2, r * 0.5, r * 0.35, mrnd, 7, 0.2)}" fill="#8C7DA8"/><circle cx="${n(x + r * 0.3)}" cy="${n(y + r * 0.2)}" r="${n(r * 0.18)}" fill="#564872"/>`;
  }
  const orbit = `<defs>
${radial('pplanet', [[0, '#7FE3C8'], [0.55, '#2E9A9E'], [1, '#16456E']], 0.3, 0.3, 0.8)}
${radial('patm', [[0.85, '#7FE3F0', 0], [0.95, '#7FE3F0', 0.5], [1, '#7FE3F0', 0]])}
<clipPath id="pclip"><circle cx="1180" cy="660" r="250"/></clipPath>
</defs>
<circle cx="1180" cy="660" r="262" fill="url(#patm)"/>
<circle cx="1180" cy="660" r="250" fill="url(#pplanet)"/>
<g clip-path="url(#pclip)" fill="#FFFFFF" opacity="0.18"><ellipse cx="1120" cy="560" rx="240" ry="26"/><ellipse cx="1100" cy="650" rx="260" ry="18"/><ellipse cx="1140" cy="760" rx="240" ry="30"/></g>
<path d="M560 520 C700 460 900 430 1100 460" stroke="#9AD8FF" stroke-width="3" stroke-dasharray="10 14" fill="none" opacity="0.5"/>
${rocks}`;

  // The surface of a small moon: grey ground with craters, a flag by the astronaut's rock.
  const frnd = mulberry32(603);
  let craters = '';
  for (const [x, y, r] of [[150, 1000, 60], [480, 960, 40], [800, 1020, 70], [300, 1200, 90], [900, 1300, 60], [600, 1420, 110], [180, 1600, 70], [880, 1700, 90], [520, 1800, 60]]) {
    craters += crater(x, y, r, '#A9A3BF', '#7F7899');
  }
  const surface = `<defs>${gradient('pground', [[0, '#C9C3DA'], [0.4, '#9E97B6'], [1, '#6E6890']])}</defs>
<path d="M-40 ${H + 40} L-40 860 C60 850 140 836 230 860 C300 878 340 900 420 905 C600 915 700 900 780 870 C840 850 900 846 960 858 C1040 870 1090 880 1120 890 L1120 ${H + 40} Z" fill="url(#pground)"/>
<path d="M-40 860 C60 850 140 836 230 860 C300 878 340 900 420 905 C600 915 700 900 780 870 C840 850 900 846 960 858 C1040 870 1090 880 1120 890" stroke="#E6E1F2" stroke-width="5" fill="none" opacity="0.8"/>
${craters}
<path d="${boulder(920, 900, 150, 50, frnd)}" fill="#8B84A6"/>
<rect x="346" y="720" width="6" height="170" fill="#D9D4E6"/>
<path d="M352 724 L440 740 L352 770 Z" fill="#FF6B6B"/><path d="M352 724 L440 740 L420 746 L352 734 Z" fill="#FFFFFF" opacity="0.3"/>
<g fill="#8F89A8">${[[460, 930], [500, 950], [540, 940], [580, 960]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="10" ry="5"/>`).join('')}</g>`;

  return {
    // A deep navy, near black: a silhouette must stay darker than the night and its nebulae.
    tint: '#0B1433E6',
    layers: [
      { name: 'DeepSpace', file: 'deep_space', body: deep, objects: [['star', 935, 300, 140], ['comet', 240, 330, 160], ['ringed_planet', 600, 600, 180], ['moon', 190, 560, 160]] },
      { name: 'Orbit', file: 'orbit', body: orbit, objects: [['rocket', 470, 420, 160], ['satellite', 830, 450, 150]] },
      { name: 'Surface', file: 'surface', body: surface, objects: [['astronaut', 230, 770, 170], ['alien', 880, 790, 150]] },
    ],
  };
}

// ---------------------------------------------------------------- second visits

// A later visit shows layers of the scene's first visit as they are (their pictures are not drawn again), with a
// new layer of its own and more objects in new places.
function reuse(first, kind, name, objects) {
  const layer = first.layers.find((l) => l.name === name);
  return { name, file: layer.file, from: kind, body: layer.body, tint: layer.tint, objects };
}

// A slim birch: a pale trunk with dark marks, tapering up to `top`.
function birch(x, base, top, w, rnd) {
  let s = `<path d="M${n(x - w / 2)} ${n(base)} C${n(x - w / 2)} ${n((base + top) / 2)} ${n(x - w * 0.3)} ${n(top + 80)} ${n(x - 3)} ${n(top)} L${n(x + 3)} ${n(top)} C${n(x + w * 0.3)} ${n(top + 80)} ${n(x + w / 2)} ${n((base + top) / 2)} ${n(x + w / 2)} ${n(base)} Z" fill="#EDE8DA"/>`;
  s += `<path d="M${n(x + w * 0.15)} ${n(base)} C${n(x + w * 0.2)} ${n((base + top) / 2)} ${n(x + w * 0.1)} ${n(top + 80)} ${n(x + 3)} ${n(top)} L${n(x + 3)} ${n(top)} C${n(x + w * 0.3)} ${n(top + 80)} ${n(x + w / 2)} ${n((base + top) / 2)} ${n(x + w / 2)} ${n(base)} Z" fill="#CFC8B6"/>`;
  s += '<g fill="#3B3530">';
  for (let y = top + 60; y < base - 20; y += 46 + rnd() * 40) {
    const k = 1 - (base - y) / (base - top) * 0.5;
    s += `<rect x="${n(x - w * 0.45 * k + rnd() * w * 0.3)}" y="${n(y)}" width="${n(w * (0.2 + rnd() * 0.25) * k)}" height="${n(4 + rnd() * 4)}" rx="2"/>`;
  }
  return s + '</g>';
}

function forest2() {
  const first = forest();
  // The thicket: birches either side of the glade, bracken at their feet and a mossy log in the middle.
  const rnd = mulberry32(111);
  let bracken = '';
  for (const [x, base] of [[260, 905], [330, 890], [760, 895], [840, 905], [540, 915]]) bracken += grassTuft(x, base, 90 + rnd() * 40, 8, x % 3 ? '#2F7A47' : '#3A8A52', rnd, 70);
  const thicket = `<defs>${gradient('tlog', [[0, '#8A6A48'], [1, '#5A4230']])}${blurFilter('tsoft', 2)}</defs>
<ellipse cx="540" cy="905" rx="430" ry="34" fill="#1F4A2E" opacity="0.35" filter="url(#tsoft)"/>
${birch(300, 910, 90, 42, rnd)}${birch(790, 905, 140, 36, rnd)}
<path d="M300 420 C330 400 360 395 392 380" stroke="#DCD5C4" stroke-width="8" stroke-linecap="round" fill="none"/>
<path d="M790 520 C760 500 730 494 700 486" stroke="#DCD5C4" stroke-width="7" stroke-linecap="round" fill="none"/>
${clump(300, 120, 110, ['#4E8E3A', '#66A84C', '#8CC66A'], rnd, 7)}${clump(800, 170, 100, ['#4E8E3A', '#66A84C', '#8CC66A'], rnd, 7)}
<rect x="400" y="868" width="290" height="44" rx="22" fill="url(#tlog)"/>
<ellipse cx="690" cy="890" rx="14" ry="22" fill="#C9A878"/><ellipse cx="690" cy="890" rx="7" ry="12" fill="#A88658"/>
<path d="M410 872 C470 860 560 864 660 870" stroke="#6FAF4E" stroke-width="10" stroke-linecap="round" fill="none"/>
${bracken}`;
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'forest', 'Glade', [['flying_forest_bird', 560, 420, 150]]),
      { name: 'Thicket', file: 'thicket', body: thicket, objects: [['deer', 600, 780, 170], ['hedgehog', 420, 820, 140], ['forest_bush', 770, 810, 150]] },
      reuse(first, 'forest', 'Woods', [['forest_bird', 790, 430, 160], ['squirrel', 960, 330, 140], ['fox', 940, 790, 150]]),
    ],
  };
}

function grass2() {
  const first = grass();
  // A pond in the hollow between the hills and the meadow: reeds, lily pads and a stepping stone.
  const rnd = mulberry32(211);
  let reeds = '';
  for (const x of [250, 272, 300, 700, 728, 752]) {
    const h = 120 + rnd() * 80;
    reeds += `<path d="${blade(x, 880, h, 10, (rnd() - 0.5) * 30)}" fill="#3F8F3A"/><rect x="${n(x - 6)}" y="${n(880 - h * 0.8)}" width="12" height="${n(h * 0.28)}" rx="6" fill="#8A5A34"/>`;
  }
  const pond = `<defs>${gradient('gpond', [[0, '#8FD8F0'], [1, '#4BA9D0']])}${blurFilter('gpsoft', 3)}</defs>
<ellipse cx="500" cy="870" rx="300" ry="52" fill="#5EA94A" filter="url(#gpsoft)"/>
<ellipse cx="500" cy="872" rx="270" ry="40" fill="url(#gpond)"/>
<path d="M330 866 q40 -8 80 0 M520 880 q50 -8 100 0 M640 862 q30 -6 60 0" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.6" fill="none"/>
<g fill="#4FA845">${[[400, 876, 26], [580, 866, 22], [660, 884, 18]].map(([x, y, r]) => `<path d="M${x} ${y} L${x + r} ${y - r * 0.25} A${r} ${r * 0.45} 0 1 1 ${x + r} ${y + r * 0.2} Z"/>`).join('')}</g>
${flowerMark(586, 862, 6, '#FFC0D9', '#FFD23F')}
<path d="${boulder(470, 886, 80, 26, rnd)}" fill="#A9A08C"/>
${reeds}`;
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'grass', 'Hills', [['honeybee', 240, 380, 140], ['butterfly', 560, 420, 140], ['grass_bird', 760, 520, 140]]),
      { name: 'Pond', file: 'pond', body: pond, objects: [['frog', 470, 800, 150], ['rabbit', 630, 760, 160]] },
      reuse(first, 'grass', 'Meadow', [['ladybug', 150, 580, 140], ['snail', 930, 650, 150]]),
    ],
  };
}

function cave2() {
  const first = cave();
  // An old mine working in the rock: timber props under a beam, and a ladder down to the water.
  const rnd = mulberry32(311);
  const beam = (x, y, w, h) => `<rect x="${x}" y="${y}" width="${w}" height="${h}" rx="6" fill="#7A5636"/><rect x="${x}" y="${y}" width="${w}" height="${n(h * 0.3)}" rx="4" fill="#9A7048"/>`;
  let rungs = '';
  for (let y = 640; y < 900; y += 44) rungs += `<rect x="312" y="${y}" width="86" height="9" rx="4" fill="#8A6440"/>`;
  const mine = `<defs>${blurFilter('msoft', 3)}</defs>
${beam(700, 590, 24, 320)}${beam(1010, 590, 24, 320)}${beam(680, 568, 370, 30)}
<path d="M712 600 L740 640 M1022 600 L994 640" stroke="#7A5636" stroke-width="14" stroke-linecap="round"/>
<path d="M320 620 L330 905 M390 620 L400 905" stroke="#7A5636" stroke-width="10" stroke-linecap="round"/>${rungs}
<g>${[[150, 905, 90], [960, 905, 80]].map(([x, b, w]) => `<path d="${boulder(x, b, w, w * 0.45, rnd)}" fill="#3A2561"/>`).join('')}</g>`;
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'cave', 'Grotto', [['dinosaur_skull', 795, 415, 150], ['cave_crystals', 290, 545, 160], ['human_with_torch', 580, 765, 170]]),
      { name: 'Mine', file: 'mine', body: mine, objects: [['cave_mushroom', 870, 810, 140], ['pickaxe', 200, 800, 150], ['scorpion', 410, 815, 140]] },
      reuse(first, 'cave', 'Mouth', [['bats', 960, 300, 140], ['spider', 640, 420, 140]]),
    ],
  };
}

// Tufts and flowers over the down below the board, thicker towards the front.
function lowerDown(rnd) {
  let s = '';
  for (let i = 0; i < 22; i++) {
    const x = rnd() * W, y = 980 + Math.pow(rnd(), 0.8) * 880, k = 0.7 + (y - 980) / 900;
    s += grassTuft(x, y, 40 * k, 6, i % 2 ? '#3E8A35' : '#4E9E3E', rnd, 40 * k);
    if (i % 2) s += daisy(x + 30 * k, y - 10, 12 * k);
    else s += flowerMark(x - 30 * k, y - 6, 6 * k, ['#FFD23F', '#FF9FB8', '#C9B2FF'][i % 3], '#FFFFFF');
  }
  return s;
}

function sky2() {
  const first = sky();
  // A windy down in front: the hill with a windmill on the right, a wind sock and a stone wall.
  const rnd = mulberry32(411);
  const sail = (a) => `<path d="M0 -14 L-16 -180 L20 -180 L12 -14 Z" fill="#F4EBDD" stroke="#9C7A56" stroke-width="4" transform="rotate(${a})"/>`;
  let wall = '';
  for (let i = 0; i < 9; i++) wall += `<path d="${boulder(40 + i * 56, 905, 58, 30 + rnd() * 10, rnd)}" fill="${i % 2 ? '#B4AEA2' : '#C8C2B4'}"/>`;
  const down = `<defs>${gradient('sdown', [[0, '#9ADB72'], [1, '#4E9E3E']])}${gradient('smill', [[0, '#E9DCC4'], [1, '#C9B494']], 1, 0)}</defs>
<path d="${hill([[-60, 900], [240, 880], [560, 905], [860, 860], [1140, 880]], H + 60)}" fill="url(#sdown)"/>
<path d="M820 880 L850 600 L960 600 L990 880 Z" fill="url(#smill)"/>
<path d="M836 604 L905 540 L974 604 Z" fill="#B8543E"/>
<rect x="888" y="780" width="36" height="100" rx="16" fill="#7A5534"/>
<g transform="translate(905 600)">${[20, 110, 200, 290].map(sail).join('')}<circle r="16" fill="#6E4B2E"/></g>
${wall}
<rect x="330" y="760" width="8" height="140" fill="#7A7A7A"/>
<path d="M338 766 L420 778 L416 800 L338 804 Z" fill="#FF7A45"/><path d="M362 770 L362 802 M390 774 L390 801" stroke="#FFFFFF" stroke-width="8"/>
<g>${[[120, 910], [420, 915], [720, 905]].map(([x, y]) => grassTuft(x, y, 40, 6, '#3E8A35', rnd, 40)).join('')}</g>
${lowerDown(rnd)}`;
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'sky', 'HighSky', [['sun', 880, 330, 170], ['airplane', 200, 330, 150], ['rainbow', 560, 440, 190]]),
      reuse(first, 'sky', 'Clouds', [['hot_air_balloon', 380, 610, 170], ['parachute', 660, 620, 150]]),
      { name: 'Down', file: 'down', body: down, objects: [['kite', 160, 560, 150], ['helicopter', 560, 790, 150], ['dove', 130, 790, 140]] },
    ],
  };
}

function water2() {
  const first = water();
  // A rocky arch close by, with kelp at its feet and a seal resting on its top.
  const rnd = mulberry32(511);
  const arch = `<defs>${gradient('warch', [[0, '#3E7F94'], [1, '#163A4E']])}${gradient('wsand2', [[0, '#E2CE98'], [1, '#BFA468']])}</defs>
<path d="M-40 ${H + 40} L-40 920 C200 900 520 930 800 912 C960 902 1060 910 1120 918 L1120 ${H + 40} Z" fill="url(#wsand2)"/>
<path d="M680 920 C690 840 700 760 760 700 C820 650 920 640 990 660 C1050 680 1100 720 1120 760 L1120 920 L1040 920 C1040 850 1000 790 940 780 C880 772 820 800 800 850 C790 880 792 900 796 920 Z" fill="url(#warch)"/>
<path d="M700 840 C710 770 760 700 830 670 C890 648 960 648 1020 670" stroke="#7FB4C4" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.6"/>
<path d="${boulder(200, 925, 260, 80, rnd)}" fill="url(#warch)"/>
${kelp(40, 930, 520, 40, '#1E9A72', 1.1, 26)}${kelp(640, 930, 300, 30, '#2BB487', 2.8, 20)}
<g>${[[470, 930], [880, 935]].map(([x, y]) => grassTuft(x, y, 60, 7, '#3FAE7A', rnd, 40)).join('')}</g>
<g fill="#B89D62">${[[140, 1080], [620, 1180], [940, 1060], [360, 1420], [820, 1560], [200, 1760], [560, 1840]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="24" ry="8"/>`).join('')}</g>
<g>${[[300, 1250, 28, 12], [780, 1380, 24, -16], [520, 1660, 30, 6]].map(([x, y, r, a]) => `<path d="${starPath(x, y, r, r * 0.45)}" fill="#FF9E5A" transform="rotate(${a} ${x} ${y})"/><circle cx="${x}" cy="${y}" r="${r * 0.2}" fill="#FFC58F"/>`).join('')}</g>
${kelp(1050, 1900, 420, 36, '#1E9A72', 0.6, 22)}${coral(160, 1880, 180, '#FF8A7A', rnd, 0.45)}`;
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'water', 'OpenSea', [['whale', 250, 400, 180], ['dolphin', 800, 400, 170], ['jellyfish', 540, 420, 150], ['turtle', 560, 620, 160]]),
      reuse(first, 'water', 'Reef', [['fish', 170, 640, 140], ['octopus', 360, 780, 160]]),
      { name: 'Arch', file: 'arch', body: arch, objects: [['seal', 900, 580, 170], ['crab', 580, 815, 150], ['shell', 200, 820, 140]] },
    ],
  };
}

function space2() {
  const first = space();
  // A moon base in front: a dome with lit windows, an antenna and a landing pad on a cratered rise.
  const rnd = mulberry32(611);
  let craters = '';
  for (const [x, y, r] of [[120, 960, 50], [420, 1010, 70], [760, 980, 46], [980, 1120, 80], [300, 1300, 100], [700, 1500, 90], [180, 1700, 70], [900, 1760, 90]]) {
    craters += crater(x, y, r, '#8F89A8', '#6A6488');
  }
  const base = `<defs>${gradient('pbase', [[0, '#B7B0CC'], [0.4, '#8C85A6'], [1, '#5C567E']])}${radial('pdome', [[0, '#E8F4FF'], [0.7, '#A8C4E6'], [1, '#7A94BE']], 0.35, 0.3, 0.8)}</defs>
<path d="M-40 ${H + 40} L-40 900 C120 880 260 860 400 880 C520 896 640 900 760 880 C880 862 1000 870 1120 884 L1120 ${H + 40} Z" fill="url(#pbase)"/>
<path d="M-40 900 C120 880 260 860 400 880 C520 896 640 900 760 880 C880 862 1000 870 1120 884" stroke="#DCD6EC" stroke-width="5" fill="none" opacity="0.8"/>
${craters}
<path d="M560 882 A110 96 0 0 1 780 882 Z" fill="url(#pdome)"/>
<path d="M590 850 A90 70 0 0 1 700 800" stroke="#FFFFFF" stroke-width="6" fill="none" opacity="0.6" stroke-linecap="round"/>
<g fill="#FFD86B">${[[620, 860], [670, 846], [720, 860]].map(([x, y]) => `<rect x="${x - 10}" y="${y - 8}" width="20" height="16" rx="4"/>`).join('')}</g>
<rect x="530" y="872" width="280" height="16" rx="6" fill="#5C567E"/>
<path d="M860 880 L880 730 M880 730 L850 700 M880 730 L912 706" stroke="#C9C3DA" stroke-width="6" stroke-linecap="round" fill="none"/>
<circle cx="880" cy="726" r="8" fill="#FF6B6B"/>`;
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'space', 'DeepSpace', [['star', 935, 300, 140], ['comet', 800, 600, 160], ['moon', 420, 420, 160], ['ringed_planet', 240, 620, 180]]),
      reuse(first, 'space', 'Orbit', [['rocket', 180, 360, 160], ['satellite', 620, 480, 150]]),
      { name: 'Base', file: 'base', body: base, objects: [['astronaut', 250, 800, 170], ['flying_saucer', 560, 730, 150], ['alien', 960, 800, 150]] },
    ],
  };
}

export const scenes = {
  forest, grass, cave, sky, water, space,
  forest_2: forest2, grass_2: grass2, cave_2: cave2, sky_2: sky2, water_2: water2, space_2: space2,
};
